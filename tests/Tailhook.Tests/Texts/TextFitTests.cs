/*
 * Builds the real HUD and result screens without a window, puts each translated line into the
 * widget that shows it, and compares the laid-out extent with the widget's box. Screens holds the
 * runtime, the widgets and a list of problems; each test makes one for its language, runs Check
 * many times and asserts once at the end, so a failure names every line that is too large.
 */
using System.Text;
using Tailhook.Engine;
using Tailhook.Game.Hud;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Texts;

namespace Tailhook.Tests.Texts;

/// <summary>
/// The translations fit the boxes that show them: the fixed words of the HUD, the pause screen, the
/// end screens and the fuel dialog, the game lines and the mission lines. A Chinese, Japanese or
/// Korean character is taken as a whole font size wide, more than Noto Sans CJK draws (about 0.7),
/// so the texts fit with any CJK font; Latin letters and digits are taken generously too.
/// </summary>
public class TextFitTests
{
    /// <summary>
    /// Widths come from fixed factors and not from a font file, so the result is the same on every
    /// machine.
    /// </summary>
    sealed class CjkMeasurer : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float size, bool bold)
        {
            float em = 0f;
            // Going by runes counts a surrogate pair as one character. Hangul syllables, U+AC00 to
            // U+D7A3, are tested separately from IsIdeographic. At size 10, two Korean syllables
            // and a space measure (1 + 1 + 0.3) × 10 = 23.
            foreach (var r in text.ToString().EnumerateRunes())
                em += r.Value >= 0x1100 && (LineBreaks.IsIdeographic((char)r.Value) || r.Value is >= 0xAC00 and <= 0xD7A3) ? 1f
                    : r.Value == ' ' ? 0.3f : bold ? 0.7f : 0.62f;
            return em * size;
        }

        public float LineHeight(float size) => size * 1.2f;
    }

    public static TheoryData<int> Translations => [1, 2, 3];

    sealed class Screens
    {
        public readonly Runtime Rt = new(seed: 1);
        public readonly GameControl Ctrl;
        public readonly HudPresenter Hud = new();
        public readonly ResultPanels Panels;
        readonly List<string> _problems = [];

        public Screens(int lang)
        {
            Log.ToStderr = false;
            // The measurer is in place before any widget is built, so no layout is made with
            // another one's widths.
            Rt.Ui.TextMeasurer = new CjkMeasurer();
            (Ctrl, Panels) = Rt.Build(() =>
            {
                var c = Rt.CreateObject("GameControl").AddComponent<GameControl>();
                // The text is loaded before the builders run, because they are handed this control
                // and the fixed words come from its tables.
                c.text = GameText.Load(TextLibrary.FromContent(), lang);
                FlightHud.Build(Rt, c, Hud);
                return (c, ResultScreens.Build(Rt, c));
            });
        }

        public IReadOnlyList<string> Problems => _problems;

        /// <summary>Shows a text in a widget and notes it when it leaves the widget's box.</summary>
        public void Check(Tailhook.Engine.Text? widget, string value, string what)
        {
            // An empty line shows nothing and so fits anywhere, which also lets callers pass
            // optional texts without testing them first.
            if (widget == null || value.Length == 0) return;
            // This overwrites what the widget showed, so one widget can be tried with many lines
            // in turn.
            widget.Value = value;
            var box = widget.Rect.Size;
            var extent = widget.GetLayout().Extent;
            // Half a unit of slack absorbs rounding: in a box 200 wide, an extent of 200.4 passes
            // and 200.6 is noted. Height matters as much, since a long line may wrap and grow
            // downwards.
            if (extent.X > box.X + 0.5f || extent.Y > box.Y + 0.5f)
                _problems.Add($"{what} in {widget.GameObject.Name}: \"{value}\" needs {extent.X:0}×{extent.Y:0}, the box is {box.X:0}×{box.Y:0}");
        }
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_fixed_word_fits_its_box(int lang)
    {
        var s = new Screens(lang);
        var labels = s.Rt.Objects.Select(o => o.GetComponent<Tailhook.Engine.Text>()).OfType<Tailhook.Engine.Text>().Where(t => t.Value.Length > 0).ToList();
        // Without this, a build that produced no labels would pass, as there would be nothing to
        // check.
        Assert.True(labels.Count > 20);
        foreach (var t in labels) s.Check(t, t.Value, "static line");
        Assert.True(s.Problems.Count == 0, $"{TextLanguage.Folder(lang)}:\n" + string.Join("\n", s.Problems));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_game_line_fits_the_widget_that_shows_it(int lang)
    {
        var s = new Screens(lang);
        var lines = s.Ctrl.text.Lines;
        // The numbers are positions in the game line table, so a line inserted there shifts every
        // number in this test.
        foreach (int n in new[] { 0, 1, 2, 3, 35 }) s.Check(s.Hud.ui_reason, lines[n], $"game line {n}");
        for (int n = 16; n <= 23; n++) s.Check(s.Hud.textInfo[0], lines[n], $"game line {n}");
        for (int n = 24; n <= 32; n++) s.Check(s.Hud.textObjective, lines[n], $"game line {n}");
        foreach (int n in new[] { 10, 33 }) s.Check(s.Panels.dialogTitle, lines[n], $"game line {n}");
        foreach (var (n, desc) in new[] { (11, lines[11] + "3" + lines[12] + lines[13]), (14, lines[14]), (15, lines[15]), (34, lines[34]) })
            s.Check(s.Panels.dialogDesc, desc, $"game line {n}");
        Assert.True(s.Problems.Count == 0, $"{TextLanguage.Folder(lang)}:\n" + string.Join("\n", s.Problems));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_mission_line_fits_the_widget_that_shows_it(int lang)
    {
        var s = new Screens(lang);
        var library = TextLibrary.FromContent();
        var text = GameText.Load(library, lang);
        var layouts = MapStrings.Layouts(MapStrings.Create()).Where(l => File.Exists(Path.Combine(ContentPaths.Missions, l.Name + ".json"))).ToList();
        foreach (var layout in layouts)
        {
            // Each layout gets a runtime of its own, so objects from one mission do not mix with
            // the next. Its templates must be registered before the loader runs.
            var rt = new Runtime();
            GameScene.RegisterTemplates(rt.Templates);
            var mission = new MissionLayoutLoader(rt, library, ContentPaths.Missions).Load(layout.Name).Mission;
            if (mission?.texts == null) continue;
            // The translation replaces the English text before Init, and the objectives are read
            // only afterwards, so the strings measured are those of the chosen language.
            mission.texts = text.FindText(mission.texts);
            mission.Init();
            foreach (var o in mission.objectives)
            {
                // a waypoint, destroy, defend, landing or boss objective names itself by its first message
                if (o.type is 0 or 1 or 2 or 10 or 11 && o.msgs.Count > 0) s.Check(s.Hud.textObjective, TextLines.Breaks(o.msgs[0]), layout.Name);
                if (o.type == 3) s.Check(s.Hud.ui_msgCine, TextLines.Breaks(o.texts), layout.Name);
                // A second message is optional for this type, hence the count. It goes to the
                // reason widget, not to the objective line that shows the first.
                if (o.type == 2 && o.msgs.Count > 1) s.Check(s.Hud.ui_reason, o.msgs[1], layout.Name);
            }
            s.Check(s.Hud.ui_reason, mission.failText, layout.Name);
        }
        Assert.True(s.Problems.Count == 0, $"{TextLanguage.Folder(lang)}:\n" + string.Join("\n", s.Problems));
    }
}
