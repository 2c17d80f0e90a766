using System.Security.Cryptography;
using System.Text;
using Hidebox.Engine;

namespace Hidebox.Game;

public static partial class MathUtils
{
    // No lower-case l and no upper-case I: they read alike.
    private const string PlainCharacters = "abcdefghijkmnopqrstuvwxyzABCDEFGHJKLMNOPQRSTUVWXYZ0123456789";
    private const string SpecialCharacters = "!#$%&'()*+,-./:;<=>?@[\\]_";
    private const int SmallestSpecialDivisor = 3;

    /// <summary>
    /// A random text of <paramref name="passwordLength"/> characters from the 60 plain ones; a
    /// strong one puts a special character at every position divisible by a divisor drawn per position
    /// from [3, length), so it always starts with one.
    /// </summary>
    /// <param name="random">The engine's random source (normally <c>World.Random</c>); it gives the seed of
    /// the character generator and the divisors.</param>
    /// <remarks>
    /// Lengths of 3 or less leave the divisor range empty; the divisor is then 3 and nothing is drawn for it,
    /// so a strong short password has one special character, in front. A length of 0 or less gives "".
    /// Characters come from a <see cref="GameRandom"/> seeded from <paramref name="random"/>, so the
    /// text is the same on every machine for the same game seed.
    /// </remarks>
    public static string PasswordGenerator(int passwordLength, bool strongPassword, GameRandom random)
    {
        if (passwordLength <= 0) return string.Empty;

        var characters = new GameRandom(random.Range(1, int.MaxValue));
        var password = new StringBuilder(passwordLength);
        for (int i = 0; i < passwordLength; i++)
        {
            bool special = false;
            if (strongPassword)
            {
                int divisor = passwordLength > SmallestSpecialDivisor
                    ? random.Range(SmallestSpecialDivisor, passwordLength)
                    : SmallestSpecialDivisor;
                special = i % divisor == 0;
            }

            password.Append(special
                ? SpecialCharacters[characters.Range(0, SpecialCharacters.Length)]
                : PlainCharacters[characters.Range(0, PlainCharacters.Length)]);
        }
        return password.ToString();
    }

    /// <summary>SHA-256 of the text's UTF-16 little-endian bytes, as 64 lower-case hexadecimal digits.</summary>
    public static string getHashSha256(string text)
    {
        byte[] digest = SHA256.HashData(Encoding.Unicode.GetBytes(text));
        var hex = new StringBuilder(digest.Length * 2);
        foreach (byte b in digest) hex.Append(b.ToString("x2"));
        return hex.ToString();
    }
}
