namespace Whirligig.Engine;

/// <summary>
/// Bursts and streams of coloured squares: coin sparkles, merge puffs, confetti. Simulated in
/// Update on game time, so it stands still at time scale 0. A system that was played reports
/// through <see cref="stopped"/> (and its <see cref="stopAction"/>) once emission has ended and its
/// last particle has died.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly LiveList<ParticleSystem> live = new(p => p.liveSlot, (p, s) => p.liveSlot = s);
    private static readonly List<ParticleSystem> childScratch = new(8);
    private static uint seedCounter = 0x2545F491u;

    [Authored] private float durationField = 1f;
    [Authored] private bool loopField;
    [Authored] private bool playOnAwakeField = true;
    [Authored] private float lifetimeMinField = 0.6f;
    [Authored] private float lifetimeMaxField = 1f;
    [Authored] private float speedMinField = 2f;
    [Authored] private float speedMaxField = 4f;
    [Authored] private float sizeMinField = 0.1f;
    [Authored] private float sizeMaxField = 0.2f;
    [Authored] private float endSizeFactorField = 1f;
    [Authored] private Color startColorField = Color.white;
    [Authored] private Color startColorAltField = Color.white;
    [Authored] private Color colorOverLifetimeStartField = Color.white;
    [Authored] private Color colorOverLifetimeEndField = new(1f, 1f, 1f, 0f);
    [Authored] private float gravityModifierField;
    [Authored] private float rotationSpeedMaxField;
    [Authored] private float emissionRateField;
    [Authored] private List<ParticleBurst> burstsField = new();
    [Authored] private ParticleShape shapeField = ParticleShape.Sphere;
    [Authored] private float shapeRadiusField = 0.1f;
    [Authored] private float coneAngleField = 25f;
    [Authored] private ParticleSimulationSpace simulationSpaceField = ParticleSimulationSpace.World;
    [Authored] private int maxParticlesField = 200;
    [Authored] private ParticleStopAction stopActionField = ParticleStopAction.None;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float elapsed;
    private float emitCarry;
    private int burstCursor;
    private bool playing;
    private bool emitting;
    private bool paused;
    private bool autoStarted;
    private uint random;
    private int liveSlot = -1;

    public ParticleSystem()
    {
        seedCounter = seedCounter * 1664525u + 1013904223u;
        random = seedCounter | 1u;
    }

    /// <summary>Raised once each time a played system has fully stopped.</summary>
    public event Action<ParticleSystem>? stopped;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get => durationField; set => durationField = Math.Max(0.0001f, value); }
    public bool loop { get => loopField; set => loopField = value; }
    /// <summary>Restart each time the object becomes active (an effect taken from a pool plays again).</summary>
    public bool playOnAwake
    {
        get => playOnAwakeField;
        set
        {
            playOnAwakeField = value;
            // turned off right after AddComponent, before a frame ran: it never started
            if (!value && autoStarted && playing && elapsed == 0f && count == 0)
            {
                playing = false;
                emitting = false;
            }
        }
    }
    public float lifetimeMin { get => lifetimeMinField; set => lifetimeMinField = value; }
    public float lifetimeMax { get => lifetimeMaxField; set => lifetimeMaxField = value; }
    public float speedMin { get => speedMinField; set => speedMinField = value; }
    public float speedMax { get => speedMaxField; set => speedMaxField = value; }
    public float sizeMin { get => sizeMinField; set => sizeMinField = value; }
    public float sizeMax { get => sizeMaxField; set => sizeMaxField = value; }
    /// <summary>The size at the end of a particle's life, as a factor of its start size.</summary>
    public float endSizeFactor { get => endSizeFactorField; set => endSizeFactorField = value; }
    /// <summary>Each particle starts with a colour between this and <see cref="startColorAlt"/>.</summary>
    public Color startColor { get => startColorField; set => startColorField = value; }
    public Color startColorAlt { get => startColorAltField; set => startColorAltField = value; }
    /// <summary>Multiplies the start colour: from this at birth ...</summary>
    public Color colorOverLifetimeStart { get => colorOverLifetimeStartField; set => colorOverLifetimeStartField = value; }
    /// <summary>... to this at death (by default the particle fades out).</summary>
    public Color colorOverLifetimeEnd { get => colorOverLifetimeEndField; set => colorOverLifetimeEndField = value; }
    /// <summary>Multiples of 9.81 m/s² pulling down.</summary>
    public float gravityModifier { get => gravityModifierField; set => gravityModifierField = value; }
    /// <summary>Particles spin at up to this many degrees a second, either way.</summary>
    public float rotationSpeedMax { get => rotationSpeedMaxField; set => rotationSpeedMaxField = value; }
    /// <summary>Particles a second while emitting, besides the bursts.</summary>
    public float emissionRate { get => emissionRateField; set => emissionRateField = Math.Max(0f, value); }
    public List<ParticleBurst> bursts => burstsField;
    public ParticleShape shape { get => shapeField; set => shapeField = value; }
    public float shapeRadius { get => shapeRadiusField; set => shapeRadiusField = value; }
    public float coneAngle { get => coneAngleField; set => coneAngleField = value; }
    public ParticleSimulationSpace simulationSpace { get => simulationSpaceField; set => simulationSpaceField = value; }
    public int maxParticles { get => maxParticlesField; set => maxParticlesField = Math.Max(0, value); }
    public ParticleStopAction stopAction { get => stopActionField; set => stopActionField = value; }

    /// <summary>Played and not yet fully stopped: emitting, or particles of it still alive.</summary>
    public bool isPlaying => playing && !paused;
    public bool isEmitting => emitting && !paused;
    public bool isPaused => paused;
    /// <summary>Neither playing nor paused.</summary>
    public bool isStopped => !playing && !paused;
    public int particleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => elapsed;

    /// <summary>The live particles; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> GetParticles() => new(particles, 0, count);

    /// <summary>A particle's position in world space, whichever space it is simulated in.</summary>
    public Vector3 WorldPosition(in Particle p)
        => simulationSpaceField == ParticleSimulationSpace.Local ? transform.localToWorldMatrix.MultiplyPoint3x4(p.position) : p.position;

    internal static LiveList<ParticleSystem> Live => live;

    public static void GetLive(List<ParticleSystem> into) => live.CopyTo(into);

    protected internal override void OnEnable()
    {
        live.Add(this);
        if (playOnAwakeField)
        {
            ClearOwn();
            playing = emitting = paused = false;
            PlayOwn();
            autoStarted = true;
        }
    }

    protected internal override void OnDisable() => live.Remove(this);

    /// <summary>Starts (or resumes) emitting; a running system carries on as it is.</summary>
    public void Play(bool withChildren = true)
    {
        PlayOwn();
        if (withChildren) ForChildren(static p => p.PlayOwn());
    }

    /// <summary>Ends emission; with <paramref name="clear"/> the particles vanish and it stops at once.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopOwn(clear);
        if (withChildren)
        {
            if (clear) ForChildren(static p => p.StopOwn(true));
            else ForChildren(static p => p.StopOwn(false));
        }
    }

    public void Pause(bool withChildren = true)
    {
        if (playing) paused = true;
        if (withChildren) ForChildren(static p => { if (p.playing) p.paused = true; });
    }

    /// <summary>Removes every particle (the system keeps playing if it was).</summary>
    public void Clear(bool withChildren = true)
    {
        ClearOwn();
        if (withChildren) ForChildren(static p => p.ClearOwn());
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int number)
    {
        for (int i = 0; i < number; i++) EmitOne();
    }

    /// <summary>Advances by a number of seconds (Update does this with the frame's game time).</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f || paused) return;
        if (emitting) AdvanceEmission(seconds);
        StepParticles(seconds);
        if (playing && !emitting && count == 0) Finish();
    }

    protected internal override void Update() => Simulate(Time.deltaTime);

    private void PlayOwn()
    {
        autoStarted = false;
        if (paused)
        {
            paused = false;
            return;
        }
        if (emitting) return;
        playing = true;
        emitting = true;
        elapsed = 0f;
        emitCarry = 0f;
        burstCursor = 0;
        // the bursts at time 0 fire in the first step, so settings made after Play still count
    }

    private void StopOwn(bool clear)
    {
        paused = false;
        emitting = false;
        if (clear) count = 0;
        if (playing && count == 0) Finish();
    }

    private void ClearOwn() => count = 0;

    private void ForChildren(Action<ParticleSystem> action)
    {
        if (!IsAttached) return;
        childScratch.Clear();
        gameObject.GetComponentsInChildren(true, childScratch);
        for (int i = 0; i < childScratch.Count; i++)
            if (!ReferenceEquals(childScratch[i], this)) action(childScratch[i]);
        childScratch.Clear();
    }

    private void SortBursts()
    {
        var list = burstsField;
        for (int i = 1; i < list.Count; i++)
        {
            var b = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].time > b.time)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = b;
        }
    }

    private void AdvanceEmission(float dt)
    {
        if (burstCursor == 0 && elapsed == 0f) SortBursts();
        elapsed += dt;
        emitCarry += emissionRateField * dt;
        int n = (int)emitCarry;
        emitCarry -= n;
        for (int i = 0; i < n; i++) EmitOne();
        FireBursts(Math.Min(elapsed, durationField));
        if (elapsed < durationField) return;
        if (loopField)
        {
            // carry the remainder into the next cycle and fire its bursts from the top
            elapsed -= durationField;
            burstCursor = 0;
            FireBursts(elapsed);
        }
        else
        {
            elapsed = durationField;
            emitting = false;
        }
    }

    private void FireBursts(float upTo)
    {
        var list = burstsField;
        while (burstCursor < list.Count)
        {
            var b = list[burstCursor];
            if (b.time > upTo) break;
            burstCursor++;
            Emit(b.count);
        }
    }

    private void StepParticles(float dt)
    {
        var g = new Vector3(0f, -9.81f * gravityModifierField * dt, 0f);
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity += g;
            p.position += p.velocity * dt;
            p.rotation += p.rotationSpeed * dt;
            float t = p.age / p.lifetime;
            p.size = p.startSize * Mathf.LerpUnclamped(1f, endSizeFactorField, t);
            p.color = p.startColor * Color.Lerp(colorOverLifetimeStartField, colorOverLifetimeEndField, t);
            i++;
        }
    }

    private void Finish()
    {
        playing = false;
        emitting = false;
        try { stopped?.Invoke(this); }
        catch (Exception e) { Debug.LogError($"ParticleSystem: a stopped listener on \"{name}\" threw {e.GetType().Name}: {e.Message}"); }
        switch (stopActionField)
        {
            case ParticleStopAction.Disable:
                gameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Destroy(gameObject);
                break;
        }
    }

    private void EmitOne()
    {
        if (count >= maxParticlesField) return;
        if (particles.Length <= count) Array.Resize(ref particles, Math.Min(maxParticlesField, Math.Max(16, particles.Length * 2)));
        var dir = Direction(out var start);
        float speed = Range(speedMinField, speedMaxField);
        if (simulationSpaceField == ParticleSimulationSpace.World)
        {
            var m = transform.localToWorldMatrix;
            start = m.MultiplyPoint3x4(start);
            dir = transform.TransformDirection(dir);
        }
        float size = Range(sizeMinField, sizeMaxField);
        var colour = Color.Lerp(startColorField, startColorAltField, Next01());
        particles[count++] = new Particle
        {
            position = start,
            velocity = dir * speed,
            age = 0f,
            lifetime = Math.Max(0.001f, Range(lifetimeMinField, lifetimeMaxField)),
            startSize = size,
            size = size,
            startColor = colour,
            color = colour * colorOverLifetimeStartField,
            rotation = Range(0f, 360f),
            rotationSpeed = Range(-rotationSpeedMaxField, rotationSpeedMaxField),
        };
    }

    /// <summary>A unit direction and a start point in the object's space, by shape.</summary>
    private Vector3 Direction(out Vector3 start)
    {
        Vector3 d;
        switch (shapeField)
        {
            case ParticleShape.Cone:
            {
                float spread = Mathf.Tan(Mathf.Clamp(coneAngleField, 0f, 89f) * Mathf.Deg2Rad);
                float a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(Next01());
                var disc = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
                start = disc * shapeRadiusField;
                d = (Vector3.up + disc * spread).normalized;
                return d;
            }
            case ParticleShape.Hemisphere:
                d = UnitVector();
                if (d.y < 0f) d.y = -d.y;
                break;
            default:
                d = UnitVector();
                break;
        }
        start = d * (shapeRadiusField * Next01());
        return d;
    }

    private Vector3 UnitVector()
    {
        float z = Range(-1f, 1f), a = Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    private float Range(float min, float max) => max <= min ? min : min + (max - min) * Next01();

    /// <summary>Each system draws from its own stream, so effects never shift the game's random rolls.</summary>
    private float Next01()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) * (1f / 16777216f);
    }
}
