using System;
using System.Collections.Generic;
using System.Globalization;
using MathSelf;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// Makes a milestone feel like one: when the shown world's ride grows (a turn unlocked) or a new
/// world is reached, confetti in the scene's colours bursts from the top of the screen, a short
/// fanfare card says what changed (the chairs, what the riders earn), and the camera glides out to
/// the new stage (<see cref="CameraViewFraming.Glide"/>). The fanfare's sound is the sound cues'
/// (they play it on the same moments). It starts on the frame after the milestone, once the new
/// stage or world is in place, and blocks nothing: the card and the confetti let every touch through.
/// The card shows over everything, the showcase form too; the confetti is the play screen's
/// (<see cref="UIMain.confettiLayer"/>) and falls under any form that is open.
/// </summary>
public sealed class MilestoneCelebration : BaseMonBehaviour
{
    public const string BiggerRideKey = "Fanfare_BiggerRide";
    public const string NewWorldKey = "Fanfare_NewWorld";
    public const string ChairsKey = "Fanfare_Chairs";
    public const string NewRidersKey = "Fanfare_NewRiders";
    public const string WorldKey = "Fanfare_World";
    public const string RidersKey = "Fanfare_Riders";

    /// <summary>Seconds the card shows, its pop-in and fade included.</summary>
    public const float CardSeconds = 2.6f;

    /// <summary>Seconds a piece of confetti flies.</summary>
    public const float ConfettiSeconds = 2.4f;

    /// <summary>Seconds the camera takes to glide out to the new stage.</summary>
    public const float GlideSeconds = 1.2f;

    private const float PopSeconds = 0.25f;
    private const float FadeSeconds = 0.35f;
    private const float Gravity = -1500f;

    public const string ConfettiName = "Confetti";

    /// <summary>The pieces of confetti: the play screen's, taken at each burst.</summary>
    [RuntimeOnly] public List<Image> confetti = new();

    /// <summary>The scene's colours, <see cref="ColoursPerScene"/> for each of the three scenes in turn; set on the template.</summary>
    public List<Color> sceneColours = new();

    public const int ColoursPerScene = 6;

    /// <summary>The card, its title and its two lines; set on the template.</summary>
    public RectTransform? card;
    public Text? lb_title;
    public Text? lb_line1;
    public Text? lb_line2;

    [RuntimeOnly] private Vector2[] velocity = Array.Empty<Vector2>();
    [RuntimeOnly] private float[] spin = Array.Empty<float>();
    [RuntimeOnly] private float confettiAge = -1f;
    [RuntimeOnly] private float cardAge = -1f;
    [RuntimeOnly] private CanvasGroup? cardGroup;
    [RuntimeOnly] private int pendingTurn = -1;
    [RuntimeOnly] private bool pendingWorld;
    [RuntimeOnly] private int highestWorld;

    /// <summary>Celebrations played since the game began (a test reads it).</summary>
    [RuntimeOnly] public int celebrations;

    public bool CardShowing => cardAge >= 0f;
    public bool ConfettiFlying => confettiAge >= 0f;

    protected override void Awake()
    {
        base.Awake();
        if (card != null)
        {
            cardGroup = card.GetComponent<CanvasGroup>() ?? card.gameObject.AddComponent<CanvasGroup>();
            cardGroup.blocksRaycasts = false;
            card.gameObject.SetActive(false);
        }
        RegEvent<int, int>(EventEnum.Compound_UnlockTurn, OnUnlockTurn);
        RegEvent(EventEnum.ChangeCurrentWorld, OnChangeCurrentWorld);
        RememberWorld();
    }

    private void OnUnlockTurn(int turnID, int worldID)
    {
        var world = CurrentWorld();
        if (world == null || world.WorldID != worldID) return;
        pendingTurn = turnID;
    }

    private void OnChangeCurrentWorld()
    {
        var world = CurrentWorld();
        if (world == null) return;
        if (highestWorld > 0 && world.WorldID > highestWorld) pendingWorld = true;
        if (world.WorldID > highestWorld) highestWorld = world.WorldID;
    }

    /// <summary>The highest world seen so far counts as reached: only a world beyond it is new.</summary>
    private void RememberWorld()
    {
        var world = CurrentWorld();
        if (world != null && world.WorldID > highestWorld) highestWorld = world.WorldID;
    }

    private static WorldInfo? CurrentWorld() => WorldManager.HasInstance ? WorldManager.Instance.CurrentWorldInfo : null;

    protected override void Update()
    {
        if (highestWorld == 0) RememberWorld();
        if (pendingWorld)
        {
            pendingWorld = false;
            pendingTurn = -1;
            CelebrateWorld();
        }
        else if (pendingTurn >= 0)
        {
            int turn = pendingTurn;
            pendingTurn = -1;
            CelebrateRide(turn);
        }
        float dt = Time.unscaledDeltaTime;
        if (confettiAge >= 0f) FlyConfetti(dt);
        if (cardAge >= 0f) PlaceCard(dt);
    }

    /// <summary>A bigger ride: its chairs, and what a rider of the new turn earns a turn.</summary>
    public void CelebrateRide(int turnID)
    {
        var world = CurrentWorld();
        if (world == null) return;
        int chairs = world.worldPrefab?.ActiveLevel?.seatList?.Length ?? 0;
        Celebrate(world, BiggerRideKey,
            string.Format(CultureInfo.InvariantCulture, LanguageConfig.GetText(ChairsKey), chairs),
            string.Format(CultureInfo.InvariantCulture, LanguageConfig.GetText(NewRidersKey), turnID + 1, Amount(Spin(world, turnID))));
    }

    /// <summary>A new world: its number, and what its first riders earn a turn.</summary>
    public void CelebrateWorld()
    {
        var world = CurrentWorld();
        if (world == null) return;
        Celebrate(world, NewWorldKey,
            string.Format(CultureInfo.InvariantCulture, LanguageConfig.GetText(WorldKey), world.WorldID),
            string.Format(CultureInfo.InvariantCulture, LanguageConfig.GetText(RidersKey), Amount(Spin(world, 0))));
    }

    /// <summary>What one rider of the turn earns a revolution of the ride: three productions.</summary>
    private static double Spin(WorldInfo world, int turnID) => 3 * world.GetOnceGoldByTurn(turnID);

    private static string Amount(double gold) => new BigNumber(gold).ToValue(0, 0) ?? "0";

    private void Celebrate(WorldInfo world, string titleKey, string line1, string line2)
    {
        celebrations++;
        if (lb_title != null) lb_title.text = LanguageConfig.GetText(titleKey);
        if (lb_line1 != null) lb_line1.text = line1;
        if (lb_line2 != null) lb_line2.text = line2;
        if (card != null)
        {
            card.gameObject.SetActive(true);
            card.SetAsLastSibling();
        }
        cardAge = 0f;
        PlaceCard(0f);
        Burst(UICamera.SceneOf(world.WorldID));
        var framing = FindObjectOfType<CameraViewFraming>();
        framing?.Glide(GlideSeconds);
    }

    /// <summary>Every piece springs from across the top edge, outwards and up, in the scene's colours.</summary>
    private void Burst(int scene)
    {
        TakeConfetti();
        if (confetti.Count == 0) return;
        var parent = (RectTransform)confetti[0].transform.parent!;
        var size = parent.rect.size;
        int first = (scene - 1) * ColoursPerScene;
        for (int i = 0; i < confetti.Count; i++)
        {
            var piece = confetti[i];
            var rt = (RectTransform)piece.transform;
            float across = Rng.Range(-0.5f, 0.5f);
            rt.anchoredPosition = new Vector2(across * size.x * 0.9f, size.y * 0.5f - Rng.Range(0f, 60f));
            velocity[i] = new Vector2(across * Rng.Range(200f, 700f), Rng.Range(150f, 650f));
            spin[i] = Rng.Range(-540f, 540f);
            rt.localEulerAngles = new Vector3(0f, 0f, Rng.Range(0f, 360f));
            int c = first + i % ColoursPerScene;
            piece.color = c >= 0 && c < sceneColours.Count ? sceneColours[c] : Color.white;
            piece.gameObject.SetActive(true);
        }
        confettiAge = 0f;
    }

    /// <summary>The play screen's pieces (a rebuilt screen has new ones); a screen without them celebrates with the card alone.</summary>
    private void TakeConfetti()
    {
        confetti.Clear();
        var layer = UI.HasInstance ? UI.Instance.GetForm<UIMain>(false)?.confettiLayer : null;
        if (layer == null)
        {
            WarnLog("the play screen has no confetti: the milestone shows its card alone");
            return;
        }
        for (int i = 0; i < layer.childCount; i++)
            if (layer.GetChild(i).gameObject.GetComponent<Image>() is { } piece) confetti.Add(piece);
        if (velocity.Length != confetti.Count)
        {
            velocity = new Vector2[confetti.Count];
            spin = new float[confetti.Count];
        }
    }

    private void FlyConfetti(float dt)
    {
        confettiAge += dt;
        bool done = confettiAge >= ConfettiSeconds;
        float fade = Mathf.Clamp01((ConfettiSeconds - confettiAge) / 0.5f);
        for (int i = 0; i < confetti.Count; i++)
        {
            var piece = confetti[i];
            if (done)
            {
                piece.gameObject.SetActive(false);
                continue;
            }
            var rt = (RectTransform)piece.transform;
            // light paper: gravity pulls, the air holds the fall back
            velocity[i] = new Vector2(velocity[i].x * (1f - 0.9f * dt), MathF.Max(velocity[i].y + Gravity * dt, -420f));
            rt.anchoredPosition += velocity[i] * dt;
            var e = rt.localEulerAngles;
            rt.localEulerAngles = new Vector3(0f, 0f, e.z + spin[i] * dt);
            var c = piece.color;
            piece.color = new Color(c.r, c.g, c.b, fade);
        }
        if (done) confettiAge = -1f;
    }

    private void PlaceCard(float dt)
    {
        cardAge += dt;
        if (card == null) return;
        if (cardAge >= CardSeconds)
        {
            cardAge = -1f;
            card.gameObject.SetActive(false);
            return;
        }
        float pop = Mathf.Clamp01(cardAge / PopSeconds);
        // a little past full size, then back: the card lands with a bounce
        float s = pop < 1f ? 1.12f * EaseOut(pop) : 1f + 0.12f * MathF.Max(0f, 1f - (cardAge - PopSeconds) / 0.15f);
        card.localScale = new Vector3(s, s, 1f);
        if (cardGroup != null) cardGroup.alpha = Mathf.Clamp01((CardSeconds - cardAge) / FadeSeconds);
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
