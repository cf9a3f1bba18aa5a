using System.Globalization;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Api;

/// <summary>One request as a handler sees it: its form fields and, on token paths, its caller.</summary>
public sealed class ApiCall(IReadOnlyDictionary<string, string> form)
{
    /// <summary>The caller; set on token paths before the handler runs.</summary>
    public UserRow User { get; set; } = null!;

    /// <summary>The session token the call carries; null without one.</summary>
    public string? Token => Text(WireFields.UserToken);

    /// <summary>The field's value; null when the field is absent.</summary>
    public string? Text(string name) => form.GetValueOrDefault(name);

    /// <summary>The field as a 32-bit decimal integer; false when absent or not a number.</summary>
    public bool TryInt(string name, out int value) =>
        int.TryParse(Text(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>The field as a 64-bit decimal integer; false when absent or not a number.</summary>
    public bool TryLong(string name, out long value) =>
        long.TryParse(Text(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
