namespace Tailhook.Engine;

/// <summary>
/// A text label: a string with inline style tags, a font size in canvas units, alignment in its
/// rectangle and word wrap. The program draws <see cref="GetLayout"/>, measured with its fonts.
/// </summary>
public sealed class Text : Graphic
{
    string _value = "";
    List<TextRun>? _runs;
    TextLayout? _layout;
    (string Value, float Size, bool Bold, Rect2 Rect, bool Wrap, TextAnchor Anchor, ITextMeasurer? Measurer) _layoutKey;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _value;
        set { value ??= ""; if (value != _value) { _value = value; _runs = null; } }
    }

    public float FontSize { get; set; } = 36f;
    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Wrap { get; set; } = true;
    /// <summary>A dark copy drawn a little below and right of the text, for text that floats over the 3D view.</summary>
    public Color? Shadow { get; set; }
    /// <summary>When false the tags are shown as written.</summary>
    public bool RichText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; _runs = null; _layout = null; } }
    }
    bool _richText = true;

    public IReadOnlyList<TextRun> Runs => _runs ??= RichText ? Engine.RichText.Parse(_value) : [new TextRun(_value, null, false, null)];

    /// <summary>Lines and styled pieces of the text placed in the widget's rectangle; rebuilt only when something changed.</summary>
    public TextLayout GetLayout()
    {
        var measurer = Runtime.Ui.TextMeasurer;
        var key = (_value, FontSize, Bold, Rect.LocalRect, Wrap, Alignment, (ITextMeasurer?)measurer);
        if (_layout == null || key != _layoutKey)
        {
            _layout = TextLayout.Build(Runs, FontSize, Bold, key.Item4, Wrap, Alignment, measurer);
            _layoutKey = key;
        }
        return _layout;
    }
}
