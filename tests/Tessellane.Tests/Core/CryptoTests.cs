/*
 * Checks the XOR scrambling of saved text and balances: applying a key twice gives the text back
 * at the same length. Keys below 0x0400 touch only the low ten bits of a UTF-16 unit, which keeps
 * surrogate pairs whole, and balances that cannot be read come back as zero.
 */
using Tessellane.Core;

namespace Tessellane.Tests.Core;

public sealed class CryptoTests
{
    [Theory]
    [InlineData(679)]
    [InlineData(0x03FF)]
    [InlineData(0x5A5A0001)]
    public void Scrambling_twice_gives_the_text(int key)
    {
        const string text = "{\"Values\":\"601:3\"} 🙂 타일";
        string scrambled = Crypto.EncryptData(text, key);
        Assert.Equal(text.Length, scrambled.Length);
        Assert.Equal(text, Crypto.DecryptData(scrambled, key));
    }

    [Theory]
    [InlineData(679)]
    [InlineData(0x0001)]
    [InlineData(0x03FF)]
    public void An_accepted_key_keeps_every_surrogate_class(int key)
    {
        // The save is written as UTF-8; a lone surrogate would be replaced and the text lost.
        for (int unit = 0; unit <= 0xFFFF; unit++)
        {
            char c = (char)unit;
            char s = Crypto.xor(c.ToString(), key)[0];
            Assert.Equal(char.IsHighSurrogate(c), char.IsHighSurrogate(s));
            Assert.Equal(char.IsLowSurrogate(c), char.IsLowSurrogate(s));
        }
    }

    [Fact]
    public void A_refused_key_would_break_a_surrogate_pair()
    {
        // The key flips bit 10, which tells high from low surrogates: the first unit, 0xD83D,
        // becomes 0xDC3D, a low surrogate with no high one before it.
        string scrambled = Crypto.EncryptData("🙂", 0x0400);
        Assert.True(char.IsLowSurrogate(scrambled[0]));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(300L)]
    [InlineData(-90L)]
    [InlineData(long.MaxValue)]
    public void Balances_round_trip(long value) =>
        Assert.Equal(value, Crypto.DecryptValue(Crypto.EncryptValue(value, 679), 679));

    [Fact]
    public void An_empty_or_garbled_balance_is_zero()
    {
        Assert.Equal(0, Crypto.DecryptValue("", 679));
        // The text descrambles to 12a; a partly numeric balance gives 0, not 12.
        Assert.Equal(0, Crypto.DecryptValue(Crypto.xor("12a", 679), 679));
        Assert.Equal("", Crypto.DecryptData("", 679));
    }
}
