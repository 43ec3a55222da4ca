using System.Numerics;
using SkiaSharp;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Rendering;
using Tilequarry.Engine.UI;

namespace Tilequarry.Engine.Effects;

/// <summary>
/// Particles drawn around its object's pivot: emitted in bursts (<see cref="Emit"/>) or
/// continuously (<see cref="Rate"/> per second while playing), each living a random
/// lifetime, leaving at a random speed within <see cref="Spread"/> degrees of
/// <see cref="Direction"/>, pulled by <see cref="Gravity"/>, with colour and size moving from
/// start to end over its life; drawn as its <see cref="Sprite"/> or as a round dot.
/// Positions are in the object's local units (y up). Simulated on scaled time.
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    private readonly List<Particle> _particles = [];
    private bool _playing;
    private double _emitDebt;
    private double _playedFor;

    public ParticleEmitter() => HitTarget = false;

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 20f;

    /// <summary>Seconds a continuous play lasts; 0 or less plays until stopped.</summary>
    public float PlayDuration { get; set; }

    /// <summary>Particles emitted at once when play starts.</summary>
    public int BurstOnPlay { get; set; }

    public bool PlayOnEnable { get; set; }

    public int MaxParticles { get; set; } = 500;

    public Vector2 Lifetime { get; set; } = new(0.8f, 1.4f);

    public Vector2 Speed { get; set; } = new(100f, 250f);

    /// <summary>Degrees counter-clockwise from the right; 90 is up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees (360: all around).</summary>
    public float Spread { get; set; } = 60f;

    /// <summary>Particles start within this distance of the pivot.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Acceleration in units per second squared (negative y falls).</summary>
    public Vector2 Gravity { get; set; } = new(0, -300f);

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    public float StartSize { get; set; } = 16f;

    public float EndSize { get; set; } = 4f;

    /// <summary>Degrees per second a particle turns (random between minus and plus this).</summary>
    public float Spin { get; set; }

    public Sprite? Sprite { get; set; }

    public int ParticleCount => _particles.Count;

    public bool IsPlaying => _playing;

    /// <summary>Playing or with particles left.</summary>
    public bool IsAlive => _playing || _particles.Count > 0;

    public IReadOnlyList<Particle> Particles => _particles;

    public void Play()
    {
        _playing = true;
        _playedFor = 0;
        _emitDebt = 0;
        if (BurstOnPlay > 0)
        {
            Emit(BurstOnPlay);
        }
        MarkChanged();
    }

    /// <summary>Stops emitting; the particles in flight live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear)
        {
            _particles.Clear();
        }
        MarkChanged();
    }

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        var random = Runtime.Random;
        for (var i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            var angle = (Direction + random.Range(-Spread / 2f, Spread / 2f)) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var speed = random.Range(Math.Min(Speed.X, Speed.Y), Math.Max(Speed.X, Speed.Y));
            var start = SpawnRadius > 0 ? random.InsideUnitCircle() * SpawnRadius : Vector2.Zero;
            _particles.Add(new Particle
            {
                Position = start,
                Velocity = dir * speed,
                Lifetime = Math.Max(0.01f, random.Range(Math.Min(Lifetime.X, Lifetime.Y), Math.Max(Lifetime.X, Lifetime.Y))),
                Rotation = Spin != 0 ? random.Range(0f, 360f) : 0f,
                AngularVelocity = Spin != 0 ? random.Range(-Spin, Spin) : 0f,
            });
        }
        MarkChanged();
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        _playing = false;
        _particles.Clear();
    }

    protected internal override void OnFrame()
    {
        var dt = (float)Runtime.Time.DeltaTime;
        if (dt <= 0 || !IsAlive)
        {
            return;
        }
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            _particles[i] = p;
        }
        if (_playing)
        {
            _playedFor += dt;
            _emitDebt += Rate * dt;
            var whole = (int)_emitDebt;
            if (whole > 0)
            {
                _emitDebt -= whole;
                Emit(whole);
            }
            if (PlayDuration > 0 && _playedFor >= PlayDuration)
            {
                _playing = false;
            }
        }
        MarkChanged();
    }

    protected internal override bool IsVisibleOnItsOwn => _particles.Count > 0;

    protected internal override void Draw(DrawContext context)
    {
        var canvas = context.Canvas;
        // local (x, y up, pivot at 0) is (x, -y) in drawing space
        var image = Sprite is null ? null : context.ImageOf(Sprite.Texture);
        using var paint = new SKPaint { IsAntialias = true };
        SKRect source = default;
        if (Sprite is { } s)
        {
            var r = s.Rect;
            source = SKRect.Create(r.X, s.Texture.Height - r.YMax, r.Width, r.Height);
        }
        foreach (var p in _particles)
        {
            var t = p.Age / p.Lifetime;
            var size = StartSize + ((EndSize - StartSize) * t);
            var c = Color.Lerp(StartColor, EndColor, t) * Color;
            if (size <= 0 || c.A <= 0)
            {
                continue;
            }
            var sk = context.ToSkColor(c);
            var x = p.Position.X;
            var y = -p.Position.Y;
            if (image is null)
            {
                paint.Color = sk;
                paint.ColorFilter = null;
                canvas.DrawCircle(x, y, size / 2f, paint);
                continue;
            }
            paint.Color = sk;
            using var filter = SKColorFilter.CreateBlendMode(sk, SKBlendMode.Modulate);
            paint.ColorFilter = filter;
            canvas.Save();
            canvas.Translate(x, y);
            if (p.Rotation != 0)
            {
                canvas.RotateDegrees(-p.Rotation);
            }
            canvas.DrawImage(image, source, SKRect.Create(-size / 2f, -size / 2f, size, size), new SKSamplingOptions(SKFilterMode.Linear), paint);
            canvas.Restore();
            paint.ColorFilter = null;
        }
    }

    /// <summary>One particle in flight.</summary>
    public struct Particle
    {
        public Vector2 Position { get; set; }

        public Vector2 Velocity { get; set; }

        public float Age { get; set; }

        public float Lifetime { get; set; }

        public float Rotation { get; set; }

        public float AngularVelocity { get; set; }
    }
}
