using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.Particles;

/// <summary>
/// Sprite particles emitted from the object's position: a rate per second and bursts at set times of each cycle
/// of <see cref="Duration"/> seconds, with a random lifetime, speed, size, turn and colour per particle, gravity,
/// drag, and a fade and shrink towards the end of life. Simulated in scaled time (time scale 0 freezes it).
/// <para>
/// Out of the box a system is a celebration: one burst of 40 candy-coloured stars that fountain up and rain down
/// over about two seconds. For a steady stream set <see cref="EmissionRate"/> and <see cref="Looping"/> and clear
/// <see cref="Bursts"/>. It does not play on its own unless <see cref="PlayOnAwake"/> is set.
/// </para>
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>The game's palette, bright enough to read on the night-purple backgrounds.</summary>
    public static readonly IReadOnlyList<Color> CandyColors = new[]
    {
        Color.FromHex("#f28c28"), Color.FromHex("#ff6fae"), Color.FromHex("#7bd148"),
        Color.FromHex("#ffe066"), Color.FromHex("#f4f1ff"),
    };

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private Random? _random;
    private bool _playing;
    private bool _firstInterval;
    private float _time;
    private float _rateCarry;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts a new cycle when one ends, until <see cref="Stop"/>.</summary>
    public bool Looping { get; set; }

    /// <summary>Plays whenever the system is enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Live particles at most; further ones are not emitted.</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>False (the default): particles move along with the emitter. True: they stay where they were emitted.</summary>
    public bool WorldSpace { get; set; }

    /// <summary>Particles a second, spread evenly over each cycle.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Bursts at set times of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; set; } = new() { new ParticleBurst(0f, 40) };

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = new(1.8f, 2.6f);

    /// <summary>World units a second at emission.</summary>
    public FloatRange StartSpeed { get; set; } = new(6f, 16f);

    /// <summary>Height in world units at emission; the width follows the sprite's aspect.</summary>
    public FloatRange StartSize { get; set; } = new(0.35f, 0.75f);

    /// <summary>Turn at emission, degrees counter-clockwise.</summary>
    public FloatRange StartRotation { get; set; } = new(0f, 360f);

    /// <summary>Spin in degrees a second.</summary>
    public FloatRange AngularVelocity { get; set; } = new(-200f, 200f);

    /// <summary>Each particle takes one of these colours at random.</summary>
    public IReadOnlyList<Color> StartColors { get; set; } = CandyColors;

    /// <summary>One colour for every particle (sets <see cref="StartColors"/> to it alone).</summary>
    public Color StartColor
    {
        get => StartColors.Count > 0 ? StartColors[0] : Color.White;
        set => StartColors = new[] { value };
    }

    /// <summary>Downward acceleration in world units a second squared.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>Share of its speed a particle loses each second (air drag), 0 for none.</summary>
    public float Drag { get; set; } = 2f;

    /// <summary>Fades particles to transparent over the last part of their life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Share of the life (0 to 1) after which the fade begins.</summary>
    public float FadeStart { get; set; } = 0.55f;

    /// <summary>Size at the end of life as a share of the start size (1 keeps the size).</summary>
    public float EndSize { get; set; } = 0.6f;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Particles start anywhere within this radius of the object's position.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Full angle of the cone in degrees, around the object's up axis.</summary>
    public float SpreadAngle { get; set; } = 120f;

    /// <summary>Each particle shows one of these pictures at random; empty for the built-in star.</summary>
    public IReadOnlyList<Sprite> Sprites { get; set; } = Array.Empty<Sprite>();

    /// <summary>One picture for every particle (null for the built-in star).</summary>
    public Sprite? Sprite
    {
        get => Sprites.Count > 0 ? Sprites[0] : null;
        set => Sprites = value == null ? Array.Empty<Sprite>() : new[] { value };
    }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a one-cycle system has no particles left.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Still emitting: playing and, unless looping, within the cycle.</summary>
    public bool IsEmitting => _playing && (Looping || _time < Duration);

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Starts a cycle from its beginning (again, when already playing: its bursts fire again).</summary>
    public void Play()
    {
        Reserve();
        _playing = true;
        _firstInterval = true;
        _time = 0f;
        _rateCarry = 0f;
    }

    /// <summary>
    /// Makes room for as many particles as a cycle can have alive at once (its bursts and a lifetime of its steady
    /// stream), so the buffer is sized when play starts, not grown while particles fly.
    /// </summary>
    private void Reserve()
    {
        float lifetime = Math.Max(StartLifetime.Min, StartLifetime.Max);
        // A looping cycle's bursts come round again while the earlier ones still fly.
        double cycles = Looping && Duration > 0f ? Math.Ceiling(lifetime / Duration) + 1 : 1;
        double peak = EmissionRate * lifetime + 1;
        foreach (var burst in Bursts) peak += Math.Max(0, burst.Count) * cycles;
        int wanted = (int)Math.Min(Math.Max(MaxParticles, 1), Math.Ceiling(peak));
        if (_particles.Length < wanted) Array.Resize(ref _particles, wanted);
    }

    /// <summary>Stops emitting; live particles live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) _count = 0;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne();
    }

    protected internal override void OnEnable()
    {
        Host.Particles.Register(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Host.Particles.Unregister(this);

    protected internal override void OnDestroy() => Host.Particles.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        _particles = Array.Empty<Particle>();
        _count = 0;
        _random = null;
        _playing = false;
        _time = 0f;
        _rateCarry = 0f;
        Bursts = new List<ParticleBurst>(Bursts);
    }

    /// <summary>One step of <paramref name="dt"/> scaled seconds; called by the particle engine.</summary>
    internal void Simulate(float dt)
    {
        Age(dt);
        if (!_playing) return;

        float duration = Math.Max(Duration, 1e-3f);
        float from = _time, to = _time + dt;
        bool first = _firstInterval;
        _firstInterval = false;
        // A long step may cross several cycles of a looping system; each gets its bursts (a few at most).
        for (int cycle = 0; cycle < 4; cycle++)
        {
            float end = Math.Min(to, duration);
            EmitBetween(from, end, first);
            if (to < duration) { _time = to; break; }
            if (!Looping) { _time = duration; break; }
            from = 0f;
            to -= duration;
            first = true;
            _time = to;
        }
        if (!Looping && _time >= duration && _count == 0) _playing = false;
    }

    private void EmitBetween(float from, float to, bool includeFrom)
    {
        var bursts = Bursts;
        for (int i = 0; i < bursts.Count; i++)
        {
            float t = bursts[i].Time;
            if ((t > from || (includeFrom && t == from)) && t <= to && t < Math.Max(Duration, 1e-3f)) Emit(bursts[i].Count);
        }
        if (EmissionRate > 0f && to > from)
        {
            _rateCarry += EmissionRate * (to - from);
            int n = (int)MathF.Floor(_rateCarry + 1e-4f);
            _rateCarry -= n;
            Emit(n);
        }
    }

    private void Age(float dt)
    {
        if (_count == 0) return;
        float drag = Math.Clamp(1f - Drag * dt, 0f, 1f);
        var gravity = new Vector2(0f, -Gravity * dt);
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            ref var p = ref _particles[r];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = p.Velocity * drag + gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (w != r) _particles[w] = p;
            w++;
        }
        _count = w;
    }

    private void EmitOne()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length)
            Array.Resize(ref _particles, Math.Min(Math.Max(16, _particles.Length * 2), Math.Max(MaxParticles, 1)));
        var random = _random ??= new Random(Host.Random.Range(0, int.MaxValue));

        var up = Transform.Up;
        float baseAngle = MathF.Atan2(up.Y, up.X);
        float angle = Shape == ParticleShape.Circle
            ? (float)(random.NextDouble() * 2.0 * Math.PI)
            : baseAngle + (float)(random.NextDouble() - 0.5) * SpreadAngle * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float reach = Radius * MathF.Sqrt((float)random.NextDouble());
        float offsetAngle = (float)(random.NextDouble() * 2.0 * Math.PI);
        var offset = Shape == ParticleShape.Circle ? dir * reach : new Vector2(MathF.Cos(offsetAngle), MathF.Sin(offsetAngle)) * reach;
        var origin = WorldSpace ? new Vector2(Transform.Position.X, Transform.Position.Y) : Vector2.Zero;

        var colors = StartColors;
        var sprites = Sprites;
        _particles[_count++] = new Particle
        {
            Position = origin + offset,
            Velocity = dir * StartSpeed.Pick(random),
            Age = 0f,
            Lifetime = Math.Max(1e-3f, StartLifetime.Pick(random)),
            Size = StartSize.Pick(random),
            Rotation = StartRotation.Pick(random),
            AngularVelocity = AngularVelocity.Pick(random),
            Color = colors.Count == 0 ? Color.White : colors[random.Next(colors.Count)],
            SpriteIndex = sprites.Count <= 1 ? 0 : random.Next(sprites.Count),
        };
    }

    private Vector2 Origin => WorldSpace ? Vector2.Zero : new Vector2(Transform.Position.X, Transform.Position.Y);

    private float ScaleFactor => MathF.Abs(Transform.LossyScale.X);

    public override Bounds2D Bounds
    {
        get
        {
            var origin = Origin;
            if (_count == 0)
            {
                var p = Transform.Position;
                return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            float scale = ScaleFactor;
            for (int i = 0; i < _count; i++)
            {
                ref var p = ref _particles[i];
                var c = origin + p.Position;
                float half = p.Size * scale * 0.75f;
                min = Vector2.Min(min, c - new Vector2(half));
                max = Vector2.Max(max, c + new Vector2(half));
            }
            return new Bounds2D(min, max);
        }
    }

    protected internal override void AppendDrawCommands(DrawList list)
    {
        if (_count == 0) return;
        var sprites = Sprites;
        var fallback = sprites.Count == 0 ? Host.Particles.StarSprite : null;
        var origin = Origin;
        float z = Transform.Position.Z;
        float scale = ScaleFactor;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var sprite = fallback ?? sprites[p.SpriteIndex < sprites.Count ? p.SpriteIndex : 0];
            float life = p.Age / p.Lifetime;
            float alpha = p.Color.A;
            if (FadeOut && life > FadeStart) alpha *= Math.Clamp((1f - life) / Math.Max(1e-3f, 1f - FadeStart), 0f, 1f);
            if (alpha <= 0f) continue;
            float h = p.Size * scale * (1f + (EndSize - 1f) * life);
            float w = sprite.Size.Y > 0f ? h * sprite.Size.X / sprite.Size.Y : h;
            float rad = p.Rotation * (MathF.PI / 180f);
            float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            var c = origin + p.Position;
            // Unit square (0..1, y up) to world: scaled, turned about its centre, placed at the particle.
            var m = new Matrix4x4(
                cos * w, sin * w, 0f, 0f,
                -sin * h, cos * h, 0f, 0f,
                0f, 0f, 1f, 0f,
                c.X - 0.5f * (cos * w - sin * h), c.Y - 0.5f * (sin * w + cos * h), z, 1f);
            list.Add(new DrawCommand
            {
                Kind = DrawKind.WorldQuad,
                Texture = sprite.Texture,
                QuadToWorld = m,
                Uv = new Vector4(0f, 0f, 1f, 1f),
                Color = p.Color with { A = alpha },
                Source = this,
            });
        }
    }
}
