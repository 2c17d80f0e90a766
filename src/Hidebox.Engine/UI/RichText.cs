using System.Globalization;

namespace Hidebox.Engine.UI;

/// <summary>
/// Splits a label's text into styled runs. Known tags: <c>&lt;color=name or #hex&gt;…&lt;/color&gt;</c>,
/// <c>&lt;b&gt;…&lt;/b&gt;</c> and <c>&lt;size=N&gt;…&lt;/size&gt;</c>; they nest, and a closing tag ends the latest open
/// tag of its kind. A tag that is unknown, has a bad value, or has no partner (an opening tag never closed, a closing
/// tag never opened) is not a tag: it is printed as it stands.
/// </summary>
public static class RichText
{
    enum Kind : byte { Bold, Color, Size }

    struct Tag
    {
        public int Start, End;
        public Kind Kind;
        public bool Close, Paired;
        public UIColor Color;
        public int Size;
    }

    // Scratch space, one per thread: parsing happens whenever a label's text changes and must not churn.
    [ThreadStatic] static List<Tag>? _tags;
    [ThreadStatic] static List<int>? _open;
    [ThreadStatic] static List<UIColor>? _colors;
    [ThreadStatic] static List<int>? _sizes;

    /// <summary>Clears <paramref name="into"/> and fills it with the runs of <paramref name="text"/>; text outside
    /// any tag takes <paramref name="defaultColor"/>. Empty runs are left out.</summary>
    public static void Parse(string? text, UIColor defaultColor, List<TextRun> into)
    {
        into.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var tags = _tags ??= new List<Tag>();
        var open = _open ??= new List<int>();
        var colors = _colors ??= new List<UIColor>();
        var sizes = _sizes ??= new List<int>();
        tags.Clear(); open.Clear(); colors.Clear(); sizes.Clear();

        Scan(text, tags);
        Pair(tags, open);

        int bold = 0, from = 0;
        for (int i = 0; i < tags.Count; i++)
        {
            var t = tags[i];
            if (!t.Paired) continue;
            Emit(text, from, t.Start, defaultColor, colors, bold, sizes, into);
            from = t.End;
            switch (t.Kind, t.Close)
            {
                case (Kind.Bold, false): bold++; break;
                case (Kind.Bold, true): bold--; break;
                case (Kind.Color, false): colors.Add(t.Color); break;
                case (Kind.Color, true): colors.RemoveAt(colors.Count - 1); break;
                case (Kind.Size, false): sizes.Add(t.Size); break;
                default: sizes.RemoveAt(sizes.Count - 1); break;
            }
        }
        Emit(text, from, text.Length, defaultColor, colors, bold, sizes, into);
    }

    static void Emit(string text, int from, int to, UIColor color, List<UIColor> colors, int bold, List<int> sizes, List<TextRun> into)
    {
        if (to <= from) return;
        into.Add(new TextRun(text.Substring(from, to - from), colors.Count > 0 ? colors[^1] : color, bold > 0,
            sizes.Count > 0 ? sizes[^1] : 0));
    }

    static void Scan(string s, List<Tag> tags)
    {
        int i = 0;
        while ((i = s.IndexOf('<', i)) >= 0)
        {
            int close = s.IndexOf('>', i + 1);
            if (close < 0) return;
            int inner = s.IndexOf('<', i + 1, close - i - 1);
            if (inner >= 0) { i = inner; continue; } // "a < b <b>": the first '<' is plain text
            if (TryRead(s.AsSpan(i + 1, close - i - 1), out var tag))
            {
                tag.Start = i;
                tag.End = close + 1;
                tags.Add(tag);
            }
            i = close + 1;
        }
    }

    static bool TryRead(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        if (body.Length > 0 && body[0] == '/')
        {
            tag.Close = true;
            var name = body[1..];
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) tag.Kind = Kind.Bold;
            else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) tag.Kind = Kind.Color;
            else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) tag.Kind = Kind.Size;
            else return false;
            return true;
        }
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag.Kind = Kind.Bold; return true; }
        int eq = body.IndexOf('=');
        if (eq < 0) return false;
        var key = body[..eq];
        var value = Unquote(body[(eq + 1)..]);
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            tag.Kind = Kind.Color;
            return value.Length > 0 && value.Trim().Length == value.Length && UIColor.TryParse(value, out tag.Color);
        }
        if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            tag.Kind = Kind.Size;
            return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out tag.Size) && tag.Size > 0;
        }
        return false;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    // Each closing tag takes the latest still-open tag of its kind; whatever is left over stays plain text.
    static void Pair(List<Tag> tags, List<int> open)
    {
        for (int i = 0; i < tags.Count; i++)
        {
            var t = tags[i];
            if (!t.Close) { open.Add(i); continue; }
            for (int k = open.Count - 1; k >= 0; k--)
            {
                int o = open[k];
                if (tags[o].Kind != t.Kind) continue;
                var opener = tags[o];
                opener.Paired = true;
                tags[o] = opener;
                t.Paired = true;
                tags[i] = t;
                open.RemoveAt(k);
                break;
            }
        }
    }
}
