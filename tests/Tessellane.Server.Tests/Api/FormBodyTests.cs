/*
 * Checks FormBody without a server: Parse turns raw body bytes into decoded fields, and IsForm
 * decides from the content type whether a request is a form.
 */
using System.Buffers;
using System.Text;
using Tessellane.Server.Api;

namespace Tessellane.Server.Tests.Api;

public sealed class FormBodyTests
{
    /// <summary>
    /// A plain + is a space and %2B a plus; the first of two equal names wins; a name without = has
    /// an empty value; the empty pair in &amp;&amp; is skipped.
    /// </summary>
    [Theory]
    [InlineData("a=1&b=2", "a", "1")]
    [InlineData("nickname=%E5%90%8D+%2B%26%3D%25", "nickname", "名 +&=%")]
    [InlineData("a=first&a=second", "a", "first")]
    [InlineData("flag&x=1", "flag", "")]
    [InlineData("x=a%3Db&&y=", "y", "")]
    [InlineData("game_data=%7B%22k%22%3A%22'%3B--%22%7D", "game_data", "{\"k\":\"';--\"}")]
    public void Fields_are_decoded_as_the_standard_form_encoding_writes_them(string body, string name, string expected)
    {
        var fields = FormBody.Parse(new ReadOnlySequence<byte>(Encoding.UTF8.GetBytes(body)));
        Assert.Equal(expected, fields[name]);
    }

    /// <summary>
    /// Letter case and parameters after a semicolon do not matter, but longer names that merely
    /// begin with the form type are refused, so a prefix match would fail.
    /// </summary>
    [Theory]
    [InlineData("application/x-www-form-urlencoded", true)]
    [InlineData("application/x-www-form-urlencoded; charset=utf-8", true)]
    [InlineData("APPLICATION/X-WWW-FORM-URLENCODED", true)]
    [InlineData("application/x-www-form-urlencodedXYZ", false)]
    [InlineData("application/x-www-form-urlencoded-json", false)]
    [InlineData("multipart/form-data", false)]
    [InlineData("", false)]
    public void Only_the_form_media_type_itself_is_a_form(string contentType, bool isForm)
    {
        var http = new Microsoft.AspNetCore.Http.DefaultHttpContext();
        http.Request.ContentType = contentType;
        Assert.Equal(isForm, FormBody.IsForm(http.Request));
    }
}
