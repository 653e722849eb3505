using BufferPool;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Whirligig.Game.Content;

/// <summary>
/// The shared effect templates the boot pools: the sparkle that greets a new figure
/// (<c>AppendEffect</c>), the burst at the heart of a merge (<c>ComplexEffect</c>) and the
/// floating income text (<c>LbText</c>).
/// </summary>
internal static class EffectBuilder
{
    /// <summary>Gold and white sparkles thrown up around a figure as it sits down.</summary>
    public static GameObject AppendEffect()
    {
        var root = new GameObject("AppendEffect");
        var fx = root.AddComponent<EffectComponent>();
        fx.endTime = 1.2f;
        var sparks = Parts.Empty(root.transform, "Sparkles", Vector3.zero);
        var ps = sparks.gameObject.AddComponent<ParticleSystem>();
        ps.duration = 0.3f;
        ps.loop = false;
        ps.shape = ParticleShape.Hemisphere;
        ps.shapeRadius = 0.3f;
        ps.lifetimeMin = 0.5f;
        ps.lifetimeMax = 0.9f;
        ps.speedMin = 1.6f;
        ps.speedMax = 3.2f;
        ps.sizeMin = 0.1f;
        ps.sizeMax = 0.2f;
        ps.endSizeFactor = 0.2f;
        ps.gravityModifier = 0.5f;
        ps.rotationSpeedMax = 360f;
        ps.startColor = new Color(1f, 0.9f, 0.35f, 1f);
        ps.startColorAlt = new Color(1f, 1f, 1f, 1f);
        ps.colorOverLifetimeStart = Color.white;
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.bursts.Add(new ParticleBurst(0f, 22));
        ps.maxParticles = 40;
        var puff = Parts.Empty(root.transform, "Puff", Vector3.zero);
        var p2 = puff.gameObject.AddComponent<ParticleSystem>();
        p2.duration = 0.2f;
        p2.loop = false;
        p2.shape = ParticleShape.Sphere;
        p2.shapeRadius = 0.4f;
        p2.lifetimeMin = 0.35f;
        p2.lifetimeMax = 0.6f;
        p2.speedMin = 0.4f;
        p2.speedMax = 1f;
        p2.sizeMin = 0.3f;
        p2.sizeMax = 0.5f;
        p2.endSizeFactor = 1.8f;
        p2.startColor = new Color(1f, 1f, 1f, 0.8f);
        p2.startColorAlt = new Color(1f, 0.8f, 0.9f, 0.8f);
        p2.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        p2.bursts.Add(new ParticleBurst(0f, 10));
        p2.maxParticles = 12;
        return root;
    }

    /// <summary>A ring of confetti and a flash of light where three figures become one.</summary>
    public static GameObject ComplexEffect()
    {
        var root = new GameObject("ComplexEffect");
        var fx = root.AddComponent<EffectComponent>();
        fx.endTime = 1.6f;
        var confetti = Parts.Empty(root.transform, "Confetti", Vector3.zero);
        var ps = confetti.gameObject.AddComponent<ParticleSystem>();
        ps.duration = 0.6f;
        ps.loop = false;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.5f;
        ps.lifetimeMin = 0.7f;
        ps.lifetimeMax = 1.3f;
        ps.speedMin = 3f;
        ps.speedMax = 6f;
        ps.sizeMin = 0.14f;
        ps.sizeMax = 0.3f;
        ps.endSizeFactor = 0.4f;
        ps.gravityModifier = 0.8f;
        ps.rotationSpeedMax = 540f;
        ps.startColor = new Color(1f, 0.4f, 0.6f, 1f);
        ps.startColorAlt = new Color(0.4f, 0.85f, 1f, 1f);
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.bursts.Add(new ParticleBurst(0f, 40));
        ps.bursts.Add(new ParticleBurst(0.3f, 24));
        ps.maxParticles = 90;
        var stars = Parts.Empty(root.transform, "Stars", Vector3.zero);
        var p2 = stars.gameObject.AddComponent<ParticleSystem>();
        p2.duration = 0.8f;
        p2.loop = false;
        p2.shape = ParticleShape.Sphere;
        p2.shapeRadius = 1.2f;
        p2.lifetimeMin = 0.4f;
        p2.lifetimeMax = 0.8f;
        p2.speedMin = 0.2f;
        p2.speedMax = 0.8f;
        p2.sizeMin = 0.2f;
        p2.sizeMax = 0.4f;
        p2.endSizeFactor = 0f;
        p2.startColor = new Color(1f, 0.95f, 0.5f, 1f);
        p2.startColorAlt = Color.white;
        p2.emissionRate = 40f;
        p2.maxParticles = 40;
        var flash = Parts.Mesh(root.transform, "Flash", PrimitiveType.Sphere, Vector3.zero, new Vector3(0.9f, 0.9f, 0.9f), new Color(1f, 0.95f, 0.7f, 0.55f));
        flash.Glow(new Color(1f, 0.9f, 0.6f, 1f), 1f);
        return root;
    }

    /// <summary>
    /// The floating "+amount": the root follows the figure, its <c>MoveNode</c> pops in and rises,
    /// and the label is sized in world units (two thirds of a unit tall) by its own scale.
    /// </summary>
    public static GameObject LbText()
    {
        var root = new GameObject("LbText", typeof(RectTransform));
        var text = root.AddComponent<TextComponent>();
        var move = new GameObject("MoveNode", typeof(RectTransform)).transform;
        move.SetParent(root.transform, false);
        var labelGo = new GameObject("lb", typeof(RectTransform));
        var rt = (RectTransform)labelGo.transform;
        rt.SetParent(move, false);
        rt.sizeDelta = new Vector2(400f, 80f);
        rt.localScale = new Vector3(0.011f, 0.011f, 0.011f);
        var label = labelGo.AddComponent<Text>();
        label.fontSize = 60;
        label.bold = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        // warm gold in a dark rim reads on the pale fair ground, the bright canopy and the night carnival alike
        label.color = new Color(1f, 0.84f, 0.22f, 1f);
        label.outlineColor = new Color(0.28f, 0.12f, 0.02f, 0.95f);
        label.outlineWidth = 5f;
        label.raycastTarget = false;
        text.MoveNode = move;
        return root;
    }
}
