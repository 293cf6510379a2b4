using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Emits, moves and draws particles, one quad each (the sprite, or a white square without one), sorted
/// as one renderer by its layer and order. Particles are emitted at <see cref="EmissionRate"/> per
/// second from <see cref="Shape"/>, fly at <see cref="StartSpeed"/>, fall by
/// <see cref="GravityModifier"/> × 9.81 units/s² (along the simulation space's -y), and die after
/// <see cref="StartLifetime"/> seconds; over their life the size goes from <see cref="StartSize"/> to
/// StartSize × <see cref="SizeOverLifetime"/> and the colour from <see cref="StartColor"/> to
/// StartColor × <see cref="ColorOverLifetime"/>. At most <see cref="MaxParticles"/> live at once.
/// <para>Time is the scaled frame time times <see cref="SimulationSpeed"/>: 0 freezes everything.
/// A particle emitted inside a frame is aged by the part of the frame after its birth, so speed 2 for
/// n frames matches speed 1 for 2n frames. Emission lasts <see cref="Duration"/> seconds, then starts
/// over while <see cref="Looping"/>.</para>
/// <para>Randomness comes from a generator of its own, seeded at <see cref="Play"/>: by
/// <see cref="Seed"/> when <see cref="UseAutoRandomSeed"/> is off, else from the runtime's
/// <see cref="GameRandom"/>, so a seeded run repeats exactly. With <see cref="PlayOnAwake"/> the
/// system starts before its first update. Nothing is allocated per frame.</para>
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = new Particle[1000];
    private int _count;
    private int _maxParticles = 1000;
    private float _simulationSpeed = 1f;
    private float _emitDebt;
    private GameRandom _random = new(0);

    public Sprite? Sprite { get; set; }

    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool PlayOnAwake { get; set; } = true;

    public float StartLifetime { get; set; } = 5f;

    public float StartSpeed { get; set; } = 5f;

    /// <summary>Height of a particle in world units at birth (the width follows the sprite's aspect).</summary>
    public float StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public float EmissionRate { get; set; } = 10f;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half the cone's opening in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public Vector2 ShapeBoxSize { get; set; } = Vector2.One;

    /// <summary>Colour multiplier reached at the end of a particle's life (white at birth).</summary>
    public Color ColorOverLifetime { get; set; } = Color.White;

    /// <summary>Size multiplier reached at the end of a particle's life (1 at birth).</summary>
    public float SizeOverLifetime { get; set; } = 1f;

    public int Seed { get; set; }

    public bool UseAutoRandomSeed { get; set; } = true;

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_particles.Length < _maxParticles)
                Array.Resize(ref _particles, _maxParticles);
            _count = Math.Min(_count, _maxParticles);
        }
    }

    /// <summary>Multiplies the frame time; negative and NaN are stored as 0 (frozen).</summary>
    public float SimulationSpeed
    {
        get => _simulationSpeed;
        set => _simulationSpeed = value > 0f ? value : 0f;
    }

    /// <summary>True from <see cref="Play"/> until stopped, or until a non-looping system's last particle dies.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time { get; private set; }

    public int ParticleCount => _count;

    /// <summary>The live particles, oldest first, in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts emitting; a stopped system first clears and reseeds. Does nothing while playing.</summary>
    public void Play()
    {
        if (IsPlaying && IsEmitting)
            return;
        if (!IsPlaying)
        {
            _count = 0;
            _random.Reseed(UseAutoRandomSeed ? GameRandom.Range(int.MinValue, int.MaxValue) : Seed);
        }
        Time = 0f;
        _emitDebt = 0f;
        IsPlaying = true;
        IsEmitting = true;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    protected internal override void Start()
    {
        if (PlayOnAwake && !IsPlaying)
            Play();
    }

    protected internal override void Update() => Simulate(Engine.Time.DeltaTime * _simulationSpeed);

    /// <summary>Advances the system by <paramref name="seconds"/> of simulation time (the frame's, already scaled).</summary>
    public void Simulate(float seconds)
    {
        if (!IsPlaying || !(seconds > 0f))
            return;
        Age(seconds);
        if (IsEmitting)
            Emit(seconds);
        if (!IsEmitting && _count == 0)
            IsPlaying = false;
    }

    private void Age(float seconds)
    {
        var fall = new Vector3(0f, -Gravity * GravityModifier * seconds, 0f);
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            ref Particle particle = ref _particles[i];
            particle.Age += seconds;
            if (particle.Age >= particle.Lifetime)
                continue;
            particle.Velocity += fall;
            particle.Position += particle.Velocity * seconds;
            // Compacting keeps emission order, so runs at different frame rates list the same particles.
            if (kept != i)
                _particles[kept] = particle;
            kept++;
        }
        _count = kept;
    }

    private void Emit(float seconds)
    {
        float rate = EmissionRate;
        float left = seconds;
        while (left > 0f)
        {
            float cycleLeft = Duration - Time;
            float step = Looping || cycleLeft > left ? left : MathF.Max(cycleLeft, 0f);
            EmitOver(step, rate, left - step);
            left -= step;
            Time += step;
            if (Time >= Duration)
            {
                if (!Looping)
                {
                    IsEmitting = false;
                    return;
                }
                Time -= Duration;
            }
            if (step <= 0f)
                break;
        }
    }

    /// <summary>Emits what <paramref name="seconds"/> at <paramref name="rate"/> owe, each aged by the time after its birth.</summary>
    private void EmitOver(float seconds, float rate, float afterwards)
    {
        if (!(rate > 0f))
            return;
        _emitDebt += seconds * rate;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            float age = _emitDebt / rate + afterwards;
            if (_count >= _maxParticles)
                continue;
            EmitOne(age);
        }
    }

    private void EmitOne(float age)
    {
        Vector3 position, direction;
        switch (Shape)
        {
            case ParticleShape.Circle:
            {
                float angle = _random.NextFloat(0f, MathF.Tau);
                float distance = ShapeRadius * MathF.Sqrt(_random.NextFloat(0f, 1f));
                direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                position = direction * distance;
                break;
            }
            case ParticleShape.Box:
            {
                Vector2 half = ShapeBoxSize * 0.5f;
                position = new Vector3(_random.NextFloat(-half.X, half.X), _random.NextFloat(-half.Y, half.Y), 0f);
                direction = Vector3.UnitY;
                break;
            }
            default:
            {
                float spread = ShapeAngle * (MathF.PI / 180f);
                float angle = _random.NextFloat(-spread, spread);
                position = new Vector3(_random.NextFloat(-ShapeRadius, ShapeRadius), 0f, 0f);
                direction = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
                break;
            }
        }
        Vector3 velocity = direction * StartSpeed;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        if (age >= StartLifetime)
            return;
        velocity += new Vector3(0f, -Gravity * GravityModifier * age, 0f);
        ref Particle particle = ref _particles[_count++];
        particle.Position = position + velocity * age;
        particle.Velocity = velocity;
        particle.Age = age;
        particle.Lifetime = StartLifetime;
    }

    protected internal override void AddDrawCommands(DrawList drawList, Camera camera)
    {
        if (_count == 0)
            return;
        Texture texture = Sprite?.Texture ?? SolidTextures.White;
        PixelRect source = Sprite?.Rect ?? SolidTextures.WhiteRect;
        float aspect = source.Height > 0 ? (float)source.Width / source.Height : 1f;
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        System.Numerics.Matrix4x4 toWorld = local ? Transform.LocalToWorldMatrix : System.Numerics.Matrix4x4.Identity;
        Material? material = Material;
        for (int i = 0; i < _count; i++)
        {
            ref readonly Particle particle = ref _particles[i];
            float t = particle.NormalizedAge;
            float half = 0.5f * StartSize * (1f + (SizeOverLifetime - 1f) * t);
            var extent = new Vector3(half * aspect, half, 0f);
            var across = new Vector3(extent.X, -extent.Y, 0f);
            Vector3 centre = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;

            ref DrawCommand command = ref drawList.Append(this);
            command.Texture = texture;
            command.Source = source;
            command.BottomLeft = centre - extent;
            command.TopRight = centre + extent;
            command.BottomRight = centre + across;
            command.TopLeft = centre - across;
            command.ApplyMaterial(material, StartColor * Color.Lerp(Color.White, ColorOverLifetime, t));
            command.Space = RenderSpace.World;
        }
    }
}
