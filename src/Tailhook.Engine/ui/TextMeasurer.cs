namespace Tailhook.Engine;

/// <summary>Measures text in canvas units; the program implements it with its real fonts.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a piece of text on one line.</summary>
    float Measure(ReadOnlySpan<char> text, float size, bool bold);
    /// <summary>Distance between the tops of two lines.</summary>
    float LineHeight(float size);
    /// <summary>Whether the fonts have every character of the text (a language without its fonts falls back to English).</summary>
    bool CanDraw(ReadOnlySpan<char> text) => true;
}

/// <summary>Headless stand-in: every character advances half the font size, lines are 1.2 sizes apart.</summary>
public sealed class FixedAdvanceMeasurer : ITextMeasurer
{
    public static readonly FixedAdvanceMeasurer Instance = new();

    public float Measure(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size * 0.5f;
    public float LineHeight(float size) => size * 1.2f;
}
