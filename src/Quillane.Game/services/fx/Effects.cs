/*
 * Constants to pass as an effect's type, matched exactly against template object names.
 */
namespace Ostrel;

/// <summary>Names of the game's effects.</summary>
public static class Effects
{
    public static class Default
    {
        public const string ConfettiSplash = "ConfettiSplash";
        public const string ConfettiBackground = "ConfettiBackground";
    }
}
