using System.Numerics;

namespace Quillbay.Platform.Rendering;

/// <summary>Emission and motion of the particles.</summary>
public sealed partial class ParticleEffect
{
    private const float WorldGravity = 9.81f;
    private float _emitDebt;

    /// <summary>Emits this many particles now, playing or not, up to <see cref="MaxParticles"/>.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var random = Engine.Random;
        // Without a picture a particle's place is never looked at, but its random draws still are
        // made: the game's random stream then runs the same with or without a window.
        bool placed = !Engine.App.Headless && Space == SimulationSpace.World;
        var world = placed ? Owner.LocalToWorld : Matrix4x4.Identity;
        var rotation = placed ? Owner.Rotation : Quaternion.Identity;
        for (int n = 0; n < count && _count < _maxParticles; n++)
        {
            EnsureRoom();
            SpawnLocal(random, out var position, out var direction);
            float speed = random.Range(MinSpeed, MaxSpeed);
            if (placed)
            {
                position = Vector3.Transform(position, world);
                direction = Vector3.Transform(direction, rotation);
            }
            float size = random.Range(MinSize, MaxSize);
            _particles[_count++] = new Particle
            {
                Position = position,
                Velocity = direction * speed,
                Size = size,
                StartSize = size,
                Color = StartColor,
                StartColor = StartColor,
                Age = 0f,
                Lifetime = MathF.Max(1e-4f, random.Range(MinLifetime, MaxLifetime)),
            };
        }
    }

    /// <summary>Advances the effect by scaled seconds: ages and moves the live particles, then emits what this time owes.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        MoveParticles(dt);
        if (!IsEmitting) return;

        float start = CycleTime, end = CycleTime + dt;
        bool endless = Duration <= 0f;
        if (endless || end < Duration)
        {
            _emitDebt += EmissionRate * dt;
            FireBursts(start, end, inclusiveStart: false);
            CycleTime = end;
        }
        else if (Looping)
        {
            _emitDebt += EmissionRate * dt;
            FireBursts(start, Duration, inclusiveStart: false);
            float rest = (end - Duration) % Duration;
            FireBursts(0f, rest, inclusiveStart: true);
            CycleTime = rest;
        }
        else
        {
            _emitDebt += EmissionRate * (Duration - start);
            FireBursts(start, Duration, inclusiveStart: false);
            CycleTime = Duration;
            IsEmitting = false;
        }
        // A hair of tolerance so float drift does not hold a due particle back a frame.
        int due = (int)(_emitDebt + 1e-4f);
        _emitDebt = MathF.Max(0f, _emitDebt - due);
        Emit(due);
    }

    private void MoveParticles(float dt)
    {
        if (Engine.App.Headless)
        {
            AgeParticles(dt);
            return;
        }
        var gravity = new Vector3(0f, -WorldGravity * Gravity, 0f);
        if (Space == SimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Owner.Rotation));
        var endColor = EndColor;
        float endScale = EndSizeScale;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the drawing; the last one fills the gap.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (endScale - 1f) * t);
            p.Color = Color.Lerp(p.StartColor, endColor, t);
        }
    }

    /// <summary>With nothing drawn only the particles' lives matter: they decide <see cref="IsPlaying"/> and the room left.</summary>
    private void AgeParticles(float dt)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age < p.Lifetime) continue;
            _particles[i] = _particles[--_count];
            i--;
        }
    }

    private void FireBursts(float from, float to, bool inclusiveStart)
    {
        for (int i = 0; i < _bursts.Count; i++)
        {
            var b = _bursts[i];
            bool after = inclusiveStart ? b.Time >= from : b.Time > from;
            if (after && b.Time <= to) Emit(b.Count);
        }
    }

    private void SpawnLocal(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
                position = random.InsideUnitSphere * ShapeRadius;
                direction = position.LengthSquared() > 1e-12f ? Vector3.Normalize(position) : random.OnUnitSphere;
                break;
            case EmitterShape.Box:
                position = new Vector3(random.Range(-0.5f, 0.5f) * BoxSize.X, random.Range(-0.5f, 0.5f) * BoxSize.Y, random.Range(-0.5f, 0.5f) * BoxSize.Z);
                direction = Vector3.UnitY;
                break;
            default:
                var disc = random.InsideUnitCircle * ShapeRadius;
                position = new Vector3(disc.X, 0f, disc.Y);
                // Uniform over the spherical cap of the cone's half-angle around up.
                float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
                float cosTheta = 1f + (cosMax - 1f) * random.Value;
                float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
                float phi = random.Range(0f, MathF.Tau);
                direction = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
                break;
        }
    }

    /// <summary>
    /// Makes room, once a scene is built, for what the effect can keep alive at most (its stream over a
    /// particle's life; with bursts, its whole cap, as every play fires them again on top of the
    /// particles still alive: sparks at each bump), so a race does not grow the buffer when the effect
    /// plays. Only the room changes, never the particles.
    /// </summary>
    internal void Reserve()
    {
        float stream = MathF.Max(0f, EmissionRate) * MathF.Max(0f, MaxLifetime);
        int bursts = 0;
        foreach (var b in _bursts) bursts += Math.Max(0, b.Count);
        long need = bursts > 0 ? _maxParticles : (long)MathF.Ceiling(MathF.Min(stream, _maxParticles)) + 1;
        int size = (int)Math.Min(_maxParticles, need);
        if (_particles.Length < size) Array.Resize(ref _particles, size);
    }

    private void EnsureRoom()
    {
        if (_count < _particles.Length) return;
        int size = Math.Min(_maxParticles, Math.Max(16, _particles.Length * 2));
        Array.Resize(ref _particles, size);
    }
}
