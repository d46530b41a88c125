using System.Diagnostics;
using System.Numerics;
using Engine;
using Ostrel.UI;

namespace Quillane.Bench;

/// <summary>
/// Cost of markup texts, headless, with the shipped text catalogue: the build of each of the
/// game's quoted texts, a HUD of 50 texts whose numbers change every frame, and steady frames of
/// those texts unchanged. Every line begins "markup"; the last is "allocated bytes per frame: N"
/// for the unchanged texts.
/// </summary>
public static class MarkupTextBench
{
    private const int Hud = 50;
    private const int Frames = 600;

    private static readonly string[] _quoted =
    [
        "<q=cam> {0}/{1}", "Sorry, video not available,<br>try again later!", "{0}<s=0.6><q=money>",
        "Reward: <c=A5D92B>{0}</c><q=money>", "<s=1.6><q=chest></s>", "<s=1.4><q=check></s>",
        "{0} <s=0.6><q=money>", "<q=ads_blue> WATCH", "Not enough {0} <q=money>", "<s=0.6><q=money> <s=1>{0}",
    ];

    public static void Run(HeadlessHost host)
    {
        Quillane.Content.GameContent.Register();
        var catalogue = TextData.Instance;
        foreach (var q in _quoted)
        {
            long t = Stopwatch.GetTimestamp();
            var text = Make(q);
            double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            Console.WriteLine($"markup build {ms,8:0.000} ms  {q}");
            SceneObject.Destroy(text.SceneObject);
        }
        host.RunFrame();

        var hud = new Ostrel.UI.Text[Hud];
        for (int i = 0; i < Hud; i++) hud[i] = Make("{0}<s=0.6><q=money>");
        // The strings a counter and a timer show, made before measuring as a HUD caches them.
        var values = new string[Frames];
        for (int f = 0; f < Frames; f++) values[f] = $"{f * 7}<s=0.6><q=money>";
        for (int f = 0; f < 60; f++) { foreach (var t in hud) t.Value = values[f]; host.RunFrame(); }
        var changing = new double[Frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < Frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Hud; i++) hud[i].Value = values[(f + i) % Frames];
            host.RunFrame();
            changing[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long changingBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(changing);
        Console.WriteLine($"markup HUD of {Hud} changing texts, frame p50/p95: {changing[Frames / 2]:0.000} / {changing[Frames * 95 / 100]:0.000} ms");
        Console.WriteLine($"markup HUD allocated bytes per frame (values made beforehand): {changingBytes / (double)Frames:0.##}");

        var steady = new double[Frames];
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < Frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            steady[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long steadyBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(steady);
        Console.WriteLine($"markup steady frame, {Hud} texts, p50/p95: {steady[Frames / 2]:0.000} / {steady[Frames * 95 / 100]:0.000} ms ({catalogue.Fonts.Count} font)");
        Console.WriteLine($"allocated bytes per frame: {steadyBytes / Frames}");
    }

    private static Ostrel.UI.Text Make(string value)
    {
        var t = new SceneObject("Markup").AddComponent<Ostrel.UI.Text>();
        t.Boundary = new Vector2(6f, 1f);
        t.Value = value;
        return t;
    }
}
