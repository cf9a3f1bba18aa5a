using Tessellane.Engine.Platform;

namespace Tessellane.Engine.Rendering;

/// <summary>
/// Labels set at one size, like the captions of a row of buttons: every member is drawn at the
/// smallest size any shown member needs to fit its own box, and never above its own size, so one
/// long caption shrinks its neighbours with it instead of standing out smaller than they are.
/// </summary>
public sealed class TextSizeGroup
{
    private readonly List<Label> _members = [];
    private readonly List<(string Text, TextStyle Style, bool Shown)> _measured = [];
    private float _size = float.MaxValue;

    /// <summary>The labels that share one size.</summary>
    public IReadOnlyList<Label> Members => _members;

    /// <summary>A group of these labels.</summary>
    public static TextSizeGroup Of(params Label?[] labels)
    {
        var group = new TextSizeGroup();
        foreach (var label in labels)
        {
            if (label is null) continue;
            group._members.Add(label);
            label.SizeGroup = group;
        }
        return group;
    }

    /// <summary>The size the shown members share; measured again only when a text, style or visibility changed.</summary>
    public float SharedSize(ITextRasterizer rasterizer)
    {
        if (!Changed()) return _size;
        _measured.Clear();
        float size = float.MaxValue;
        foreach (var member in _members)
        {
            var style = member.Style;
            bool shown = member.Node.ActiveInHierarchy && member.Text.Length > 0;
            _measured.Add((member.Text, style, shown));
            if (shown) size = Math.Min(size, rasterizer.FittedSize(member.Text, style));
        }
        _size = size;
        return size;
    }

    private bool Changed()
    {
        if (_measured.Count != _members.Count) return true;
        for (int i = 0; i < _members.Count; i++)
        {
            var member = _members[i];
            var (text, style, shown) = _measured[i];
            if (!ReferenceEquals(text, member.Text) && text != member.Text) return true;
            if (shown != (member.Node.ActiveInHierarchy && member.Text.Length > 0) || style != member.Style) return true;
        }
        return false;
    }
}
