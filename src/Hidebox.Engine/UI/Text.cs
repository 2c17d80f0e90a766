namespace Hidebox.Engine.UI;

/// <summary>A text label on the canvas. With <see cref="RichText"/> on, colour, bold and size tags in the text are
/// split into <see cref="Runs"/> (see <see cref="UI.RichText"/>); the runs are parsed again only when the text or the
/// colour changes.</summary>
public sealed class Text : Graphic
{
    string _text = "";
    UIColor _color = UIColor.White;
    bool _rich = true;
    bool _dirty = true;
    readonly List<TextRun> _runs = new();

    public string Value
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            _dirty = true;
        }
    }

    /// <summary>The colour of text outside colour tags.</summary>
    public override UIColor Color
    {
        get => _color;
        set
        {
            if (value == _color) return;
            _color = value;
            _dirty = true;
        }
    }

    public bool RichText
    {
        get => _rich;
        set
        {
            if (value == _rich) return;
            _rich = value;
            _dirty = true;
        }
    }

    /// <summary>Font size in reference units (the host multiplies by the screen scale).</summary>
    public int FontSize { get; set; } = 36;

    public bool Bold { get; set; }
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Draw a dark rim round the letters (name labels and big notices).</summary>
    public bool Outline { get; set; }
    public UIColor OutlineColor { get; set; } = UIColor.Black;

    /// <summary>Outline thickness in reference units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>A hint to the host: wrap long lines at the rectangle's width (true) or let them run over.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Labels do not catch the pointer unless asked to, so a caption never blocks what lies under it.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>The font size on the screen in pixels.</summary>
    public float ScreenFontSize => FontSize * RectTransform.ScreenScale.Y;

    /// <summary>The styled runs of the current text; one run in the label's colour when rich text is off.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!_dirty) return _runs;
            _dirty = false;
            if (_rich) UI.RichText.Parse(_text, _color, _runs);
            else
            {
                _runs.Clear();
                if (_text.Length > 0) _runs.Add(new TextRun(_text, _color, false, 0));
            }
            return _runs;
        }
    }

    /// <summary>The text with every recognised tag removed (what a reader sees).</summary>
    public string PlainText
    {
        get
        {
            var runs = Runs;
            return runs.Count switch { 0 => "", 1 => runs[0].Text, _ => string.Concat(runs.Select(r => r.Text)) };
        }
    }
}
