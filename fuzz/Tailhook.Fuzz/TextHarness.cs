using Tailhook.Engine;
using Tailhook.Game.Texts;

namespace Tailhook.Fuzz;

/// <summary>
/// Text tables as every screen reads them: split into lines, line breaks and inline tags
/// (colour, bold, size) parsed, and laid out in a wrapping box.
/// </summary>
static class TextHarness
{
    static readonly Rect2 Box = new(0, 0, 800, 400);

    public static void Run(byte[] input)
    {
        var text = System.Text.Encoding.UTF8.GetString(input);
        foreach (var line in TextLines.Split(text))
        {
            var runs = RichText.Parse(TextLines.Breaks(line));
            TextLayout.Build(runs, 36f, false, Box, wrap: true, TextAnchor.MiddleCenter, FixedAdvanceMeasurer.Instance);
            RichText.Strip(line);
        }
    }
}
