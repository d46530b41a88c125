using System.Security.Cryptography;
using System.Text;

/// <summary>Text helpers shared by every layer of the game, so they sit outside any namespace.</summary>
public static class StringExtensions
{
    /// <summary>MD5 of the UTF-8 bytes as 32 lower-case hex digits; names the record files.</summary>
    public static string ToMD5(this string str) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(str)));
}
