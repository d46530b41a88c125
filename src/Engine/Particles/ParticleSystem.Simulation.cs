/*
 * Advances a particle system by one frame and supplies what its mesh is built from. Step, called
 * by the updater, moves the live particles and then emits new ones while the system is playing;
 * after that the renderer rebuilds its quads, reading SimulationToWorld, SizeOf and ColorOf. The
 * first _count entries of _particles are the live ones. PrepareFrame must run before particles are
 * moved, emitted or drawn, because those steps use the rotation, matrix and scales it stores.
 * Timed emission follows _time through one cycle of Main.Duration.
 */
using System.Numerics;

namespace Engine.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>Gravity of the world the modifier scales, units per second squared.</summary>
    public static readonly Vector3 WorldGravity = new(0f, -9.81f, 0f);

    // Per-step frame of the emitter, refreshed before emitting or drawing.
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _shapeScale = Vector3.One;
    private float _sizeScale = 1f;

    /// <summary>Local-to-world matrix for particles kept in local space, per the scaling mode.</summary>
    internal Matrix4x4 SimulationToWorld => Main.SimulationSpace == SimulationSpace.World ? Matrix4x4.Identity : _localToWorld;

    /// <summary>Factor applied to particle sizes by the transform's scale.</summary>
    internal float SizeScale => _sizeScale;

    /// <summary>One frame: play-on-awake, simulation, the stop notification and the mesh.</summary>
    internal void Step()
    {
        if (_playOnEnablePending)
        {
            // An explicit play, stop, clear or pause also drops this flag, so a call made between
            // enabling and the first step overrides play-on-awake.
            _playOnEnablePending = false;
            if (Main.PlayOnAwake && _state == RunState.Stopped) PlaySelf();
        }

        float dt = (Main.UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime) * Main.SimulationSpeed;
        if (_state == RunState.Playing && dt > 0f)
        {
            PrepareFrame();
            // Moving comes before emitting, so new particles are first drawn at age zero where
            // they were born. The stop check comes last, once this step's deaths and births are
            // both counted.
            UpdateParticles(dt);
            if (_emitting) RunEmission(dt);
            if (!_emitting && _count == 0) EnterStopped();
        }

        if (_stopPending)
        {
            // Cleared before the call, so a handler that plays and stops the system again can
            // queue another notification for the next step.
            _stopPending = false;
            try { Stopped?.Invoke(this); }
            catch (Exception e) { Log.Exception(e, this); }
        }

        // A Stopped handler may have destroyed the system or its object.
        if (IsDestroyed || SceneObject.IsDestroyed) return;
        var renderer = FindRenderer();
        if (renderer != null && renderer.IsActiveAndEnabled)
        {
            // Repeated because a paused or stopped system skipped the call above, and a handler
            // may have moved the transform since.
            PrepareFrame();
            renderer.Rebuild(this);
        }
    }

    private void PrepareFrame()
    {
        var t = Transform;
        _worldRotation = t.Rotation;
        // Vectors are rows here, so the left factor applies first: rotate, then translate, with
        // any scale placed before both.
        var rt = Matrix4x4.CreateFromQuaternion(_worldRotation) * Matrix4x4.CreateTranslation(t.Position);
        switch (Main.ScalingMode)
        {
            case ScalingMode.Hierarchy:
                _localToWorld = t.LocalToWorldMatrix;
                _shapeScale = Vector3.One;
                _sizeScale = t.LossyScale.X;
                break;
            case ScalingMode.Local:
                _localToWorld = Matrix4x4.CreateScale(t.LocalScale) * rt;
                _shapeScale = Vector3.One;
                _sizeScale = t.LocalScale.X;
                break;
            default:
                // The shape is scaled at emission; particles themselves are not.
                _localToWorld = rt;
                _shapeScale = t.LossyScale;
                _sizeScale = 1f;
                break;
        }
    }

    private void UpdateParticles(float dt)
    {
        var gravity = WorldGravity * Main.GravityModifier;
        // Local particles are turned by the object's rotation when drawn, so gravity is turned the
        // opposite way first and still pulls down in the world.
        if (Main.SimulationSpace == SimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(_worldRotation));
        bool spin = RotationOverLifetime.Enabled;
        var p = _particles;
        int i = 0;
        while (i < _count)
        {
            ref var q = ref p[i];
            float age = q.Age + dt;
            if (age >= q.Lifetime)
            {
                // Swap-remove keeps the live particles packed at the front.
                p[i] = p[--_count];
                // The index stays put because this slot now holds the former last particle, which
                // has not been stepped yet.
                continue;
            }
            q.Age = age;
            q.Velocity += gravity * dt;
            q.Position += q.Velocity * dt;
            float w = q.AngularVelocity;
            // Added to the local w only; storing it back would make the spin build up every step.
            if (spin) w += RotationOverLifetime.AngularVelocity.Evaluate(q.NormalizedAge, q.RandomValue);
            q.Rotation += w * dt;
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        float remaining = dt;
        if (_delayLeft > 0f)
        {
            _delayLeft -= remaining;
            if (_delayLeft > 0f) return;
            // The part of the step beyond the delay still emits: 0.01 s of delay and a 0.03 s step
            // leave 0.02 s.
            remaining = -_delayLeft;
            _delayLeft = 0f;
        }
        float duration = Main.Duration;
        var bursts = Emission.Bursts;
        if (_burstCyclesFired.Length < bursts.Count) Array.Resize(ref _burstCyclesFired, bursts.Count);
        // Walks the step a cycle at a time, so a long frame still fires each cycle's bursts.
        while (remaining > 0f && _emitting)
        {
            // Stops at the cycle's end: with duration 1, _time 0.9 and 0.3 remaining, this pass
            // covers 0.1 and a looping system spends 0.2 in the next cycle.
            float step = MathF.Min(remaining, duration - _time);
            float end = _time + step;
            if (Emission.Enabled)
            {
                // Carries fractions between steps: at rate 10 and steps of 0.016 s each adds 0.16,
                // so the seventh reaches 1.12, emits one and keeps 0.12.
                _rateAccumulator += MathF.Max(0f, Emission.RateOverTime.Evaluate(_time / duration, _rng.Next01())) * step;
                int n = (int)_rateAccumulator;
                _rateAccumulator -= n;
                EmitParticles(n);
                FireBursts(end, duration);
            }
            _time = end;
            remaining -= step;
            if (_time >= duration)
            {
                if (Main.Looping)
                {
                    _time = 0f;
                    Array.Clear(_burstCyclesFired);
                }
                else
                {
                    _time = duration;
                    _emitting = false;
                }
            }
        }
    }

    private void FireBursts(float until, float duration)
    {
        var bursts = Emission.Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            while (_burstCyclesFired[b] < cycles)
            {
                float at = burst.Time + _burstCyclesFired[b] * MathF.Max(0f, burst.Interval);
                // Cycles due at or after the end of the duration never fire: time 0, interval 0.5,
                // three cycles and duration 1 give bursts at 0 and 0.5 only.
                if (at > until || at >= duration) break;
                // Counted before the probability roll, so a failed roll uses up the cycle instead
                // of being rolled again.
                _burstCyclesFired[b]++;
                if (burst.Probability < 1f && _rng.Next01() >= burst.Probability) continue;
                EmitParticles((int)MathF.Round(burst.Count.Evaluate(_time / duration, _rng.Next01())));
            }
        }
    }

    private void EmitParticles(int n)
    {
        int max = Main.MaxParticles;
        if (n <= 0 || _count >= max) return;
        // Particles over the cap are dropped, not postponed: 10 alive with a cap of 12 and 5
        // requested adds 2.
        n = Math.Min(n, max - _count);
        if (_particles.Length < _count + n)
            Array.Resize(ref _particles, Math.Min(max, Math.Max(_count + n, _particles.Length * 2)));

        var main = Main;
        float t = _time / main.Duration;
        bool world = main.SimulationSpace == SimulationSpace.World;
        bool sheet = TextureSheetAnimation.Enabled;
        for (int k = 0; k < n; k++)
        {
            // The order of random draws from here down decides what a fixed seed produces; adding,
            // removing or moving one changes existing effects.
            Shape.Sample(ref _rng, out var pos, out var dir);
            float speed = main.StartSpeed.Evaluate(t, _rng.Next01());
            pos *= _shapeScale;
            Vector3 vel = dir * speed;
            if (world)
            {
                // World-space particles take the transform once, at birth, and do not follow the
                // object later. Velocity is only rotated, so scale does not change their speed.
                pos = Vector3.Transform(pos, _localToWorld);
                vel = Vector3.Transform(vel, _worldRotation);
            }
            ref var q = ref _particles[_count++];
            q.Position = pos;
            q.Velocity = vel;
            q.Age = 0f;
            // The floor keeps the lifetime positive even when the curve gives zero or less.
            q.Lifetime = MathF.Max(1e-4f, main.StartLifetime.Evaluate(t, _rng.Next01()));
            q.StartSize = main.StartSize.Evaluate(t, _rng.Next01());
            q.Rotation = main.StartRotation.Evaluate(t, _rng.Next01());
            q.AngularVelocity = 0f;
            q.StartColor = main.StartColor.Evaluate(t, _rng.Next01());
            // Kept for the particle's whole life, so over-lifetime curves get the same random pick
            // each frame instead of flickering.
            q.RandomValue = _rng.Next01();
            q.StartFrame = sheet ? TextureSheetAnimation.StartFrame.Evaluate(t, _rng.Next01()) : 0f;
        }
    }

    /// <summary>Current size of a particle, with size over lifetime and the transform's scale.</summary>
    internal float SizeOf(in Particle q)
    {
        float s = q.StartSize * _sizeScale;
        if (SizeOverLifetime.Enabled) s *= SizeOverLifetime.Size.Evaluate(q.NormalizedAge, q.RandomValue);
        return s;
    }

    /// <summary>Current colour of a particle, with colour over lifetime.</summary>
    internal Color ColorOf(in Particle q) =>
        ColorOverLifetime.Enabled ? q.StartColor * ColorOverLifetime.Color.Evaluate(q.NormalizedAge) : q.StartColor;
}
