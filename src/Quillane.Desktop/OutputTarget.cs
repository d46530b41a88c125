using Engine;

namespace Quillane.Desktop;

/// <summary>The command line's check of a file it is asked to write, made before any work is done.</summary>
public static class OutputTarget
{
    /// <summary>False, with one line on stderr, when something other than a regular file stands at <paramref name="path"/>.</summary>
    public static bool IsWritable(string program, string path)
    {
        try
        {
            AtomicFile.EnsureReplaceable(path);
            return true;
        }
        catch (NotARegularFileException e)
        {
            Console.Error.WriteLine($"{program}: {e.Message}");
            return false;
        }
    }
}
