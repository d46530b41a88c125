using Engine;
using Quillane.Data;

namespace Quillane.Game.Tests.Data;

/// <summary>
/// Entry point when the test assembly runs as a program: <c>saveloop DIR</c> saves the progress
/// record in DIR over and over, numbered from 2, each a large record whose every entry equals the
/// save's number, until the process dies. A half-written file would show mixed numbers.
/// </summary>
public static class SaveLoopProgram
{
    public const int Entries = 1_000_000;

    /// <summary>The record of save number <paramref name="n"/>.</summary>
    public static ProgressData Record(int n)
    {
        var record = new ProgressData { CurrentLevelNumber = n };
        byte b = (byte)(n % 251);
        for (int i = 0; i < Entries; i++) record.StarsCount.Add(b);
        return record;
    }

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "saveloop")
        {
            Console.Error.WriteLine("usage: Quillane.Game.Tests saveloop DIR");
            return 2;
        }
        Log.ConsoleEnabled = false;
        Application.SetPersistentDataPath(args[1]);
        for (int n = 2; ; n++)
        {
            Storage.Save(Record(n), nameof(ProgressData).ToMD5());
            Console.Out.WriteLine(n);
            Console.Out.Flush();
        }
    }
}
