/*
 * Pins the exact output of the text helpers in MathUtils: a SHA-256 digest and a password
 * generator. The digest tests compare with hex strings worked out elsewhere, which fixes the
 * encoding as UTF-16 little-endian. The password tests pass in a GameRandom built from a fixed
 * seed, so each run draws the same passwords and the statistical checks cannot flicker. Plain and
 * Special, the two alphabets expected of the generator, are shared by the password tests.
 */
using Hidebox.Engine;
using Hidebox.Game;

namespace Hidebox.Tests.Util;

public class MathUtilsTextTests
{
    /// <summary>
    /// Lower case without l (25), upper case without I (25) and ten digits make 60. The digit 1,
    /// both forms of O and the digit 0 stay in.
    /// </summary>
    private const string Plain = "abcdefghijkmnopqrstuvwxyzABCDEFGHJKLMNOPQRSTUVWXYZ0123456789";
    /// <summary>
    /// 25 punctuation characters, none of them in Plain, so a character's set is never ambiguous.
    /// The double quote is absent.
    /// </summary>
    private const string Special = "!#$%&'()*+,-./:;<=>?@[\\]_";

    // Expected digests were computed with coreutils, not with the code under test:
    //   printf 'a\0b\0c\0' | sha256sum
    //   printf '' | sha256sum
    //   printf 'Hidebox \xc3\xa9\xe2\x82\xac' | iconv -f utf-8 -t utf-16le | sha256sum
    //   printf '\xf0\x9f\x8e\x81' | iconv -f utf-8 -t utf-16le | sha256sum
    [Theory]
    [InlineData("abc", "13e228567e8249fce53337f25d7970de3bd68ab2653424c7b8f9fd05e33caedf")]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("Hidebox \u00e9\u20ac", "8415183e68ac5d0edbdd4eed71951fda4e6babef77a698d038e4de0c1ad348d7")]
    [InlineData("\U0001F381", "c56de2d75f1e6341d1b885cf86b013adb3d18022201a8594a0a6cf678023de6d")]
    public void getHashSha256_digests_utf16_little_endian_bytes(string text, string expected)
    {
        // The two-byte encoding is what the table proves: "abc" is hashed as 61 00 62 00 63 00,
        // and the gift emoji as the four bytes of its surrogate pair.
        Assert.Equal(expected, MathUtils.getHashSha256(text));
    }

    [Fact]
    public void getHashSha256_is_not_the_utf8_digest()
    {
        // printf 'abc' | sha256sum
        Assert.NotEqual("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", MathUtils.getHashSha256("abc"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(64)]
    public void Plain_passwords_use_only_the_60_plain_characters(int length)
    {
        // One generator serves the whole loop, so the 200 passwords are successive draws from one
        // sequence and not the same password repeated.
        var random = new GameRandom(7);
        var seen = new HashSet<char>();
        for (int n = 0; n < 200; n++)
        {
            string password = MathUtils.PasswordGenerator(length, false, random);
            Assert.Equal(length, password.Length);
            foreach (char c in password)
            {
                Assert.Contains(c, Plain);
                seen.Add(c);
            }
        }
        Assert.DoesNotContain('l', seen);
        Assert.DoesNotContain('I', seen);
        // Only this length draws enough to expect full coverage: 200 x 64 = 12800 characters,
        // about 213 for each of the 60. With length 1 there are just 200 draws.
        if (length == 64) Assert.Equal(Plain.Length, seen.Count); // every plain character turns up
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(12)]
    public void Strong_passwords_begin_with_a_special_character(int length)
    {
        var random = new GameRandom(11);
        for (int n = 0; n < 200; n++)
        {
            string password = MathUtils.PasswordGenerator(length, true, random);
            Assert.Equal(length, password.Length);
            // Holds even for length 1, where the special character is the whole password.
            Assert.Contains(password[0], Special);
            foreach (char c in password) Assert.True(Plain.Contains(c) || Special.Contains(c), $"stray '{c}' in {password}");
        }
    }

    [Fact]
    public void Short_strong_passwords_have_one_special_character_in_front()
    {
        var random = new GameRandom(3);
        for (int n = 0; n < 100; n++)
        {
            string password = MathUtils.PasswordGenerator(3, true, random);
            Assert.Contains(password[0], Special);
            Assert.Contains(password[1], Plain);
            Assert.Contains(password[2], Plain);
        }
    }

    [Fact]
    public void Strong_passwords_mix_special_characters_by_the_drawn_divisors()
    {
        // Divisors come from [3, 4): always 3, so positions 0 and 3 are special, 1 and 2 plain.
        var random = new GameRandom(5);
        for (int n = 0; n < 100; n++)
        {
            string password = MathUtils.PasswordGenerator(4, true, random);
            Assert.Contains(password[0], Special);
            Assert.Contains(password[1], Plain);
            Assert.Contains(password[2], Plain);
            Assert.Contains(password[3], Special);
        }

        // Longer: the special set shows up beyond the first position, and every special character is used.
        var seen = new HashSet<char>();
        // Position 0 is special in each strong password, so the count starts at position 1 to show
        // that later positions get specials too.
        int specialAfterFirst = 0;
        for (int n = 0; n < 300; n++)
        {
            string password = MathUtils.PasswordGenerator(20, true, random);
            seen.Add(password[0]);
            for (int i = 1; i < password.Length; i++)
            {
                if (Special.Contains(password[i]))
                {
                    specialAfterFirst++;
                    seen.Add(password[i]);
                }
            }
        }
        Assert.True(specialAfterFirst > 0);
        // The set holds only characters from Special, so a count equal to its length means that
        // all 25 turned up.
        Assert.Equal(Special.Length, seen.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void Empty_lengths_give_an_empty_password(int length)
    {
        var random = new GameRandom(1);
        // A negative length behaves like zero: an empty string comes back, with no exception.
        Assert.Equal("", MathUtils.PasswordGenerator(length, true, random));
        Assert.Equal("", MathUtils.PasswordGenerator(length, false, random));
    }

    [Fact]
    public void The_same_game_seed_gives_the_same_password()
    {
        Assert.Equal(MathUtils.PasswordGenerator(16, true, new GameRandom(42)), MathUtils.PasswordGenerator(16, true, new GameRandom(42)));
        // Neighbouring seeds must differ as well, or a generator that ignored its random source
        // would pass the line above.
        Assert.NotEqual(MathUtils.PasswordGenerator(16, true, new GameRandom(42)), MathUtils.PasswordGenerator(16, true, new GameRandom(43)));
    }
}
