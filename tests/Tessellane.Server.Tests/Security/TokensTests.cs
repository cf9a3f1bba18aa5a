/*
 * Pins TokenKey.Of to fixed SHA-256 results and checks that its keys compare by content.
 */
using Tessellane.Server.Security;

namespace Tessellane.Server.Tests.Security;

/// <summary>The stored form of a token: sessions written by earlier builds must still be found.</summary>
public sealed class TokensTests
{
    /// <summary>
    /// "é" is two bytes in UTF-8 but one in Latin-1, so its row fails under another encoding where
    /// "abc" would not.
    /// </summary>
    [Theory]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("é", "4a99557e4033c3539de2eb65472017cad5f9557f7a0625a09f1c3f6e2ba69c4c")]
    public void A_token_is_stored_as_the_lower_case_hex_sha256_of_its_utf8(string token, string stored)
    {
        Assert.Equal(stored, TokenKey.Of(token).ToHex());
    }

    [Fact]
    public void Equal_tokens_share_a_key_and_different_tokens_do_not()
    {
        var token = Tokens.NewToken();
        // The copy is a separate string object, so equality cannot come from a shared reference.
        Assert.Equal(TokenKey.Of(token), TokenKey.Of(new string(token.AsSpan())));
        Assert.NotEqual(TokenKey.Of(token), TokenKey.Of(Tokens.NewToken()));
    }
}
