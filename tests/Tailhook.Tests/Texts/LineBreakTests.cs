using Tailhook.Engine;

namespace Tailhook.Tests.Texts;

public class LineBreakTests
{
    /// <summary>The lines a text wraps into at a width of <paramref name="chars"/> half-size advances (the headless measurer).</summary>
    static string[] Wrap(string text, int chars)
    {
        var layout = TextLayout.Build(RichText.Parse(text), 10f, false, new Rect2(0, 0, chars * 5f, 500), true, TextAnchor.UpperLeft, FixedAdvanceMeasurer.Instance);
        return [.. layout.Segments.GroupBy(s => s.Position.Y).Select(g => string.Concat(g.Select(s => s.Text)))];
    }

    [Theory]
    [InlineData("最初のリングが見えてきた", 5, new[] { "最初のリン", "グが見えて", "きた" })]   // at any character in Japanese
    [InlineData("第一个圆环来了。笔直穿过去。", 7, new[] { "第一个圆环来", "了。笔直穿过", "去。" })] // a full stop never starts a line
    [InlineData("第一个圆环来了。笔直穿过去。", 8, new[] { "第一个圆环来了。", "笔直穿过去。" })]
    [InlineData("いいぞ。2つ目", 4, new[] { "いいぞ。", "2つ目" })]
    [InlineData("「リング」を", 3, new[] { "「リン", "グ」を" })]                          // nor does a closing bracket; an opening one never ends it
    [InlineData("첫 번째 링이 보입니다", 6, new[] { "첫 번째", "링이", "보입니다" })]        // Korean wraps at its spaces
    [InlineData("Fly through the ring", 8, new[] { "Fly", "through", "the ring" })]
    [InlineData("W S A D キー", 5, new[] { "W S A", "D キー" })]
    public void Lines_wrap_at_spaces_and_between_Chinese_and_Japanese_characters(string text, int chars, string[] lines) =>
        Assert.Equal(lines, Wrap(text, chars));
}
