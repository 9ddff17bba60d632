using System.Text;
using Tailhook.Engine;
using Tailhook.Game.Hud;
using Tailhook.Game.Missions;
using Tailhook.Game.Texts;

namespace Tailhook.Tests.Texts;

/// <summary>
/// The fixed words of the HUD, the pause screen, the end screens and the fuel dialog fit their boxes
/// in every translation. Chinese, Japanese and Korean characters are one font size wide in CJK fonts,
/// so the measure is close to the drawn width; Latin letters and digits are taken generously.
/// </summary>
public class TextFitTests
{
    sealed class CjkMeasurer : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float size, bool bold)
        {
            float em = 0f;
            foreach (var r in text.ToString().EnumerateRunes())
                em += r.Value >= 0x1100 && (LineBreaks.IsIdeographic((char)r.Value) || r.Value is >= 0xAC00 and <= 0xD7A3) ? 1f
                    : r.Value == ' ' ? 0.3f : bold ? 0.7f : 0.62f;
            return em * size;
        }

        public float LineHeight(float size) => size * 1.2f;
    }

    public static TheoryData<int> Translations => [1, 2, 3];

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_fixed_word_fits_its_box(int lang)
    {
        Log.ToStderr = false;
        var rt = new Runtime(seed: 1);
        rt.Ui.TextMeasurer = new CjkMeasurer();
        rt.Build(() =>
        {
            var c = rt.CreateObject("GameControl").AddComponent<GameControl>();
            c.text = GameText.Load(TextLibrary.FromContent(), lang);
            FlightHud.Build(rt, c);
            ResultScreens.Build(rt, c);
            return c;
        });
        var labels = rt.Objects.Select(o => o.GetComponent<Tailhook.Engine.Text>()).OfType<Tailhook.Engine.Text>().Where(t => t.Value.Length > 0).ToList();
        Assert.True(labels.Count > 20);
        var problems = new List<string>();
        foreach (var t in labels)
        {
            var box = t.Rect.Size;
            var extent = t.GetLayout().Extent;
            if (extent.X > box.X + 0.5f || extent.Y > box.Y + 0.5f)
                problems.Add($"{t.GameObject.Name} \"{t.Value}\": {extent.X:0}×{extent.Y:0} in a box of {box.X:0}×{box.Y:0}");
        }
        Assert.True(problems.Count == 0, $"{TextLanguage.Folder(lang)}:\n" + string.Join("\n", problems));
    }
}
