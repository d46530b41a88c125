/*
 * Measures a headless engine twice in one run: first the bare frame loop, then the same loop
 * carrying tweens and particle systems, so the bare figure can be set against the loaded one. Each
 * measurement follows its own warm-up, and the load is built between the two. Endless tweens loop
 * by themselves, while the respawner classes start a new tween or sequence from the completion
 * callback of the last, raising a shared counter in TweenLoad. Run reads that counter before and
 * after the second measurement.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Tweening;

namespace Quillane.Bench;

/// <summary>
/// Steady-state cost of the runtime services: 1,000 live tweens (standalone, looping, inside
/// looping sequences, and short ones that are replaced by fresh ones as they finish) plus the
/// particle systems, run headless for a fixed number of frames after a warm-up. The last line is
/// "allocated bytes per frame: N", measured on the frame thread.
/// </summary>
public static class ServicesBench
{
    /// <summary>
    /// At 1/60 s a frame this is 5 simulated seconds, longer than the slowest tween pass (the 3 s
    /// paths) and the 2 s particle duration, so first-pass work falls before the measurement.
    /// </summary>
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 600;
    private const int ParticleSystems = 5;
    private const float FrameSeconds = 1f / 60f;

    public static void Run(string[] args)
    {
        // The process id keeps the folders of two benchmarks running at once apart.
        string dataDir = Path.Combine(Path.GetTempPath(), "quillane-bench-services-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        try
        {
            // The reset comes before the host is built and is repeated in the finally block, so a
            // run neither starts from nor leaves behind the engine state of another.
            EngineState.Reset();
            Log.ConsoleEnabled = false;
            var host = new HeadlessHost(dataDir, FrameSeconds);

            // The baseline has to be taken before any tween or particle system exists; moving the
            // load above this line would make both figures describe the same thing.
            host.RunFrames(WarmUpFrames);
            var engineOnly = Measure(host);

            var tweens = TweenLoad.Create();
            int particles = CreateParticleSystems(ParticleSystems);
            host.RunFrames(WarmUpFrames);
            // Replacements are counted from creation on, warm-up included, so the count at this
            // point is subtracted to leave only those of the measured frames.
            int replacedBefore = tweens.Replaced;
            var loaded = Measure(host);
            int replaced = tweens.Replaced - replacedBefore;

            Console.WriteLine("services bench (headless, fixed frame 1/60 s)");
            Console.WriteLine($"engine frame loop alone:      {engineOnly.BytesPerFrame,10:0.##} bytes per frame over {MeasuredFrames} frames");
            Console.WriteLine($"live tweens:                  {tweens.Total,10} ({tweens.Roots} running on their own, {tweens.InSequences} inside {tweens.Sequences} sequences)");
            // The expected number is Roots, not Total: a sequence stands for the tweens inside it,
            // so with the present mix 820 is printed here against 1,000 live tweens.
            Console.WriteLine($"tweens running at the end:    {Tween.ActiveCount,10} (expected {tweens.Roots})");
            Console.WriteLine($"finished and replaced:        {replaced,10} tweens during the measured frames");
            Console.WriteLine($"particle systems:             {particles,10} of {ParticleSystems}");
            Console.WriteLine($"frame time p50 / p95 / p99:   {loaded.P50,7:0.000} / {loaded.P95:0.000} / {loaded.P99:0.000} ms");
            Console.WriteLine($"allocated over {MeasuredFrames} frames:     {loaded.Bytes,10} bytes");
            Console.WriteLine($"allocated bytes per frame: {loaded.BytesPerFrame:0.##}");
        }
        finally
        {
            EngineState.Reset();
            // A folder that cannot be removed because of an I/O error stays in the temp directory,
            // rather than failing a run whose results are already printed.
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    // ---- particles ---------------------------------------------------------------------------
    /// <summary>Looping effects with bursts, gradients and rotation, half in world and half in local space.</summary>
    private static int CreateParticleSystems(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject("Fx" + i);
            // Spaces the systems 2 units apart; five of them stand at x = -4, -2, 0, 2 and 4.
            obj.Transform.Position = new Vector3(i * 2f - 4f, 0f, 0f);
            var ps = obj.AddComponent<ParticleSystem>();
            // A fixed seed per system, starting at 1, gives each its own random sequence that
            // repeats from run to run.
            ps.RandomSeed = (uint)(i + 1);
            ps.Main.Duration = 2f;
            ps.Main.StartLifetime = new MinMax(0.8f, 1.6f);
            ps.Main.StartSpeed = new MinMax(1f, 4f);
            ps.Main.StartSize = new MinMax(0.05f, 0.2f);
            ps.Main.StartRotation = new MinMax(0f, MathF.Tau);
            ps.Main.StartColor = MinMaxColor.RandomFromGradient(new ColorGradient(
                new GradientKey(0f, Color.Red), new GradientKey(0.5f, Color.Yellow), new GradientKey(1f, Color.Blue)));
            ps.Main.GravityModifier = 0.3f;
            // With five systems, 0, 2 and 4 simulate in world space and 1 and 3 in local space.
            ps.Main.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            // At 80 particles a second and a lifetime between 0.8 and 1.6 s, about 96 are alive
            // per system, before the bursts of 40 are added.
            ps.Emission.RateOverTime = 80f;
            ps.Emission.SetBursts(new Burst(0f, 40));
            ps.ColorOverLifetime.Enabled = true;
            ps.ColorOverLifetime.Color = ColorGradient.Linear(Color.White, Color.Clear);
            ps.SizeOverLifetime.Enabled = true;
            ps.RotationOverLifetime.Enabled = true;
            ps.RotationOverLifetime.AngularVelocity = new MinMax(-4f, 4f);
            obj.AddComponent<ParticleSystemRenderer>();
        }
        return count;
    }

    /// <summary>
    /// Bytes is the total over the measured frames; the percentiles are in milliseconds.
    /// </summary>
    private readonly record struct Result(long Bytes, double BytesPerFrame, double P50, double P95, double P99);

    /// <summary>
    /// Times each frame separately but takes allocation as one difference over the whole loop. Only
    /// the calling thread's allocations count, so work moved to another thread would vanish from
    /// the figure.
    /// </summary>
    private static Result Measure(HeadlessHost host)
    {
        // Allocated before the first counter reading, so the array itself is not charged to the
        // frames.
        var ticks = new long[MeasuredFrames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        // Read before the sort and the percentile work, which would otherwise add to the byte
        // count.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(ticks);
        // Needs ticks sorted. With 600 frames, 0.50, 0.95 and 0.99 pick indexes 300, 570 and 594;
        // the Min keeps a quantile of 1 inside the array.
        double Ms(double q) => ticks[(int)Math.Min(ticks.Length - 1, q * ticks.Length)] * 1000.0 / Stopwatch.Frequency;
        return new Result(bytes, bytes / (double)MeasuredFrames, Ms(0.50), Ms(0.95), Ms(0.99));
    }

    /// <summary>The tween mix: every kind of tween the screens use, with delegates made once so steady frames allocate nothing.</summary>
    private sealed class TweenLoad
    {
        public int Total;
        public int Roots;
        public int InSequences;
        public int Sequences;
        public int Replaced;

        public static TweenLoad Create()
        {
            var load = new TweenLoad();
            // The fixed seed repeats the same layout on each run. Each Spot call draws three
            // numbers, so adding or reordering objects shifts the positions of those created
            // later.
            var rng = new Random(7);
            Vector3 Spot() => new((float)rng.NextDouble() * 20f - 10f, (float)rng.NextDouble() * 10f, (float)rng.NextDouble() * 20f);

            for (int i = 0; i < 200; i++)
            {
                var t = Make("mover", Spot());
                // Durations run from 0.5 to 1.1 s in seven steps, so the movers do not all turn
                // round on the same frame.
                t.LocalMove(t.LocalPosition + new Vector3(0, 2, 0), 0.5f + i % 7 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                load.Roots++;
            }
            for (int i = 0; i < 100; i++)
            {
                Make("spinner", Spot()).LocalRotate(new Vector3(0, 0, 360), 1.5f, RotateMode.Beyond360).SetRelative().SetEase(Ease.Linear).SetLoops(-1);
                load.Roots++;
            }
            for (int i = 0; i < 100; i++)
            {
                Make("pulser", Spot()).Scale(1.2f, 0.4f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo).SetUnscaledTime(i % 2 == 0);
                load.Roots++;
            }
            for (int i = 0; i < 100; i++)
            {
                var t = Make("swayer", Spot());
                var p = t.LocalPosition;
                Vector3[] sway = [new(p.X, p.Y, 1), new(p.X + 0.5f, p.Y - 0.5f, 0), new(p.X + 1, p.Y - 1, -1)];
                t.LocalPath(sway, 3f, i % 2 == 0 ? PathType.CatmullRom : PathType.Linear).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
                load.Roots++;
            }
            for (int i = 0; i < 100; i++)
            {
                MakeSprite("fader", Spot()).Fade(0f, 0.6f).SetLoops(-1, LoopType.Yoyo);
                load.Roots++;
            }
            for (int i = 0; i < 40; i++)
            {
                // A popup-style timeline: scale in, fade and slide together, a pause, a callback; again and again.
                var sprite = MakeSprite("looping popup", Spot());
                var t = sprite.Transform;
                int calls = 0;
                // One pass takes 0.689 s: 0.189 for the scale with the shorter fade alongside, 0.3
                // for the move, 0.2 for the pause. The callback delegate is made once here and
                // reused by every loop.
                Tween.Sequence()
                    .Append(t.Scale(1.03f, 0.189f).SetEase(Ease.OutSine))
                    .Join(sprite.Fade(0.5f, 0.155f).SetEase(Ease.InOutSine))
                    .Append(t.LocalMoveY(t.LocalPosition.Y + 1f, 0.3f).SetEase(Ease.InOutBack))
                    .AppendInterval(0.2f)
                    .AppendCallback(() => calls++)
                    .SetLoops(-1);
                load.Roots++;
                load.Sequences++;
                // Scale, fade and move count as tweens; the interval and the callback do not. The
                // sequence itself is the root counted above.
                load.InSequences += 3;
            }
            for (int i = 0; i < 100; i++)
            {
                // Nothing here keeps the respawner; the delegates it hands to its running tween
                // refer back to it.
                new FloatRespawner(load, 0.3f + i % 5 * 0.1f).Start();
                load.Roots++;
            }
            for (int i = 0; i < 60; i++)
            {
                new CounterRespawner(load).Start();
                load.Roots++;
            }
            for (int i = 0; i < 20; i++)
            {
                new SequenceRespawner(load, MakeSprite("star", Spot())).Start();
                load.Roots++;
                load.Sequences++;
                load.InSequences += 3;
            }
            // Roots is 500 looping tweens, 40 popups, 100 floats, 60 counters and 20 stars, 820 in
            // all; 60 sequences hold 3 tweens each, 180 more, which makes 1,000. A change to any
            // loop count must keep this sum.
            load.Total = load.Roots + load.InSequences;
            return load;
        }

        private static Transform Make(string name, Vector3 at)
        {
            var t = new SceneObject(name).Transform;
            t.LocalPosition = at;
            return t;
        }

        private static SpriteRenderer MakeSprite(string name, Vector3 at) => Make(name, at).SceneObject.AddComponent<SpriteRenderer>();
    }

    /// <summary>A short value tween that starts a fresh one each time it finishes (the pool hands back the old object).</summary>
    private sealed class FloatRespawner(TweenLoad load, float duration)
    {
        private float _value;
        private Func<float>? _getter;
        private Action<float>? _setter;
        private Action? _onDone;

        /// <summary>
        /// Runs once from TweenLoad.Create and then from its own completion callback. The ??=
        /// creates the three delegates on the first call only, so later restarts allocate none.
        /// </summary>
        public void Start()
        {
            _getter ??= () => _value;
            _setter ??= v => _value = v;
            _onDone ??= () =>
            {
                load.Replaced++;
                // Puts the value back before restarting; left at 1, the next tween would have no
                // distance to cover.
                _value = 0f;
                Start();
            };
            Tween.To(_getter, _setter, 1f, duration).SetEase(Ease.OutQuad).OnComplete(_onDone);
        }
    }

    /// <summary>A like counter that counts up again each time it finishes.</summary>
    private sealed class CounterRespawner(TweenLoad load)
    {
        private int _shown;
        private Action<int>? _show;
        private Action? _onDone;

        /// <summary>
        /// A cycle lasts 0.85 s, delay included, so each counter restarts about 11 times in the 10
        /// measured seconds. The start value 0 is passed explicitly, so nothing needs resetting in
        /// between.
        /// </summary>
        public void Start()
        {
            _show ??= v => _shown = v;
            _onDone ??= () =>
            {
                load.Replaced++;
                Start();
            };
            Tween.Count(0, 400, 0.75f, _show).SetDelay(0.1f).OnComplete(_onDone);
        }
    }

    /// <summary>A star that pops (punch, tint, count) in a fresh sequence each time the last one ends.</summary>
    private sealed class SequenceRespawner(TweenLoad load, SpriteRenderer sprite)
    {
        private int _count;
        private Action<int>? _onCount;
        private Action? _onDone;

        public void Start()
        {
            _onCount ??= v => _count = v;
            _onDone ??= () =>
            {
                load.Replaced++;
                // The tint ends on grey, so white is restored first; otherwise the next tint would
                // run from grey to the same grey.
                sprite.Color = Color.White;
                Start();
            };
            // The three tweens run side by side, so the sequence ends after 0.3 s. It is rebuilt
            // whole each time, yet Replaced rises by one per sequence, not per tween.
            Tween.Sequence()
                .Append(sprite.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0f), 0.3f, 10, 1f))
                .Join(sprite.Tint(new Color(0.7f, 0.7f, 0.7f, 1f), 0.3f))
                .Join(Tween.Count(0, 10, 0.2f, _onCount))
                .OnComplete(_onDone);
        }
    }
}
