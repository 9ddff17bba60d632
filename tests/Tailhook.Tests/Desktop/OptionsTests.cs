/*
 * Checks how command-line arguments become an Options value, and how window size and render
 * quality are settled from the command line, the stored settings and the defaults. TryParse either
 * succeeds with the options or returns false with an error naming the argument at fault.
 * QualitySettings.Choose and WindowSettings.Choose then combine the parsed values with a
 * SettingsStore that carries them between runs. Values from the store are bounded or replaced when
 * damaged, so the tests write bad ones into it directly.
 */
using Tailhook.Desktop.App;
using Tailhook.Desktop.Render;
using Tailhook.Engine;
using Tailhook.Game.Platform;

namespace Tailhook.Tests.Desktop;

public class OptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        Assert.True(Options.TryParse(["--fullscreen", "--size", "1600x900", "--data-dir", "/tmp/th", "--lang", "ja",
            "--frames", "300", "--screenshot", "out.png", "--headless"], out var o, out _));
        // Options compare by value, so this also shows that everything not named on the command
        // line kept its default.
        Assert.Equal(new Options
        {
            Fullscreen = true, Width = 1600, Height = 900, DataDir = "/tmp/th", Language = "ja",
            Frames = 300, ScreenshotPath = "out.png", Headless = true,
        }, o);
        Assert.True(Options.TryParse([], out var d, out _));
        // Size and fullscreen stay null when not given, so that WindowSettings.Choose can tell
        // "not given" from a chosen value such as Fullscreen = false.
        Assert.Equal(((int?)null, (int?)null, (bool?)null, 0), (d.Width, d.Height, d.Fullscreen, d.Frames));
    }

    [Fact]
    public void TheGalleryTakesAFolder()
    {
        Assert.True(Options.TryParse(["--gallery", "pictures"], out var o, out _));
        Assert.Equal("pictures", o.GalleryDir);
        Assert.False(Options.TryParse(["--gallery"], out _, out string error));
        Assert.Contains("--gallery", error);
    }

    [Fact]
    public void ReadsTheRunOptions()
    {
        Assert.True(Options.TryParse(["--mission", "0/2", "--plane", "6", "--steps", "900", "--summary", "--bot"], out var m, out _));
        // Headless is expected although --headless is not among the arguments: the run options
        // bring it with them.
        Assert.Equal(new Options { Mission = (0, 2), Plane = 6, Steps = 900, Headless = true, Summary = true, Bot = true }, m);
        Assert.True(Options.TryParse(["--mission", "1/3", "--map", "10/4"], out var map, out _));
        // A map clears the mission given before it, so only one of the two is left to start.
        Assert.Equal(((int, int)?)null, map.Mission);
        Assert.Equal((10, 4), map.Map);
        Assert.True(Options.TryParse(["--check-missions"], out var c, out _) && c.CheckMissions);
        Assert.True(Options.TryParse(["--no-frame-cap"], out var uncapped, out _) && uncapped.NoFrameCap);
    }

    [Fact]
    public void TheQualityOfTheCommandLineIsKeptForLaterRuns()
    {
        // Upper case is accepted; the name is matched without regard to case.
        Assert.True(Options.TryParse(["--quality", "HIGH"], out var o, out _));
        Assert.Equal(RenderQuality.High, o.Quality);
        var settings = new SettingsStore();
        Assert.Equal(RenderQuality.Medium, QualitySettings.Choose(null, settings));
        // A quality from the command line is written to the store as well as returned, so the next
        // call with null still gives Low.
        Assert.Equal(RenderQuality.Low, QualitySettings.Choose(RenderQuality.Low, settings));
        Assert.Equal(RenderQuality.Low, QualitySettings.Choose(null, settings));
        settings.SetString(QualitySettings.Key, "2"); // a damaged value falls back to medium
        Assert.Equal(RenderQuality.Medium, QualitySettings.Choose(null, settings));
    }

    /// <summary>
    /// A number is turned into "Plane" plus that number, while the one named aircraft has a
    /// template of its own and is matched in any case.
    /// </summary>
    [Theory]
    [InlineData("3", "Plane3")]
    [InlineData("xwing", "Kestrel")]
    [InlineData("XWing", "Kestrel")]
    public void FreeFlightNamesTheAircraftsTemplate(string aircraft, string template)
    {
        Assert.True(Options.TryParse(["--fly", "2", aircraft], out var o, out _));
        Assert.Equal((2, template), o.Fly);
    }

    [Theory]
    [InlineData("14")]
    [InlineData("hover")]
    public void FreeFlightRefusesOtherAircraft(string aircraft)
    {
        Assert.False(Options.TryParse(["--fly", "0", aircraft], out _, out string error));
        // The message must tell the user which name is allowed besides the numbers.
        Assert.Contains("xwing", error);
    }

    [Fact]
    public void ReadsTheCloudFolderAndTheSimulatedPhone()
    {
        Assert.True(Options.TryParse(["--cloud-dir", "/sync/tailhook", "--sim-device", "pixel3xl_lsr"], out var o, out _));
        Assert.Equal(new Options { CloudDir = "/sync/tailhook", SimDevice = SimDevice.Pixel3XL_LSR }, o);
        Assert.True(Options.TryParse(["--sim-device", "iPhoneX"], out var x, out _));
        Assert.Equal(SimDevice.iPhoneX, x.SimDevice);
    }

    /// <summary>
    /// The accepted ranges show at their edges: missions 3/0 and 0/10, maps 0/0 and 20/6 and plane
    /// 14 are all refused. "1" for quality and "2" for a device are refused too, although
    /// Enum.TryParse by itself accepts numerals. The last row is a rule between options: a
    /// screenshot needs --frames, so the error names the missing option.
    /// </summary>
    [Theory]
    [InlineData("--quality", "ultra", "--quality")]
    [InlineData("--quality", "1", "--quality")]
    [InlineData("--mission", "3/0", "--mission")]
    [InlineData("--mission", "0/10", "--mission")]
    [InlineData("--mission", "0", "--mission")]
    [InlineData("--map", "0/0", "--map")]
    [InlineData("--map", "20/6", "--map")]
    [InlineData("--plane", "14", "--plane")]
    [InlineData("--steps", "0", "--steps")]
    [InlineData("--size", "1280", "--size")]
    [InlineData("--size", "100x100", "--size")]
    [InlineData("--frames", "-5", "--frames")]
    [InlineData("--frames", "many", "--frames")]
    [InlineData("--data-dir", null, "--data-dir")]
    [InlineData("--bogus", null, "--bogus")]
    [InlineData("--cloud-dir", null, "--cloud-dir")]
    [InlineData("--sim-device", null, "--sim-device")]
    [InlineData("--sim-device", "Galaxy", "--sim-device")]
    [InlineData("--sim-device", "None", "--sim-device")]
    [InlineData("--sim-device", "2", "--sim-device")]
    [InlineData("--screenshot", "shot.png", "--frames")]
    public void ExplainsTheFirstWrongArgument(string option, string? value, string mentioned)
    {
        // A null value stands for an option given last, with nothing after it.
        string[] args = value == null ? [option] : [option, value];
        Assert.False(Options.TryParse(args, out _, out string error));
        Assert.Contains(mentioned, error);
    }
}

public class WindowSettingsTests
{
    [Fact]
    public void CommandLineBeatsTheLastRunWhichBeatsTheDefault()
    {
        var settings = new SettingsStore();
        Assert.Equal((1280, 720, false), WindowSettings.Choose(new Options(), settings));

        WindowSettings.Remember(settings, 1600, 900, fullscreen: true);
        Assert.Equal((1600, 900, true), WindowSettings.Choose(new Options(), settings));
        // Fullscreen = false is a real choice and overrides the remembered true.
        Assert.Equal((1024, 768, false), WindowSettings.Choose(new Options { Width = 1024, Height = 768, Fullscreen = false }, settings));

        settings.SetInt(WindowSettings.WidthKey, 10); // a damaged value never gives an unusable window
        // A side that is too small is raised to the minimum rather than replaced by the default.
        Assert.Equal(WindowSettings.MinWidth, WindowSettings.Choose(new Options(), settings).Width);
        settings.SetInt(WindowSettings.WidthKey, int.MaxValue);
        settings.SetInt(WindowSettings.HeightKey, 99999);
        var (w, h, _) = WindowSettings.Choose(new Options(), settings);
        Assert.Equal((WindowSettings.MaxSide, WindowSettings.MaxSide), (w, h));
    }

    /// <summary>
    /// Each side is fitted separately, so proportions may change: 1280 × 720 becomes 800 × 600. A
    /// monitor of 0 × 0 sets no limit and leaves only MaxSide. The minimum beats the monitor, as
    /// the 100 × 100 row shows.
    /// </summary>
    [Theory]
    [InlineData(99999, 99999, 1920, 1080, 1920, 1080)]
    [InlineData(1600, 900, 1920, 1080, 1600, 900)]
    [InlineData(2147483647, 720, 0, 0, WindowSettings.MaxSide, 720)]   // no monitor reported
    [InlineData(1280, 720, 800, 600, 800, 600)]
    [InlineData(1280, 720, 100, 100, WindowSettings.MinWidth, WindowSettings.MinHeight)]
    public void AWindowIsFittedToTheMonitor(int width, int height, int monitorWidth, int monitorHeight, int fittedWidth, int fittedHeight) =>
        Assert.Equal((fittedWidth, fittedHeight), WindowSettings.FitTo(width, height, monitorWidth, monitorHeight));

    [Fact]
    public void AHugeSizeOnTheCommandLineIsTakenAndBounded()
    {
        Assert.True(Options.TryParse(["--size", "99999x99999"], out var o, out _));
        // Too large is cut down to MaxSide, whereas too small, such as 100x100, is an error.
        Assert.Equal((WindowSettings.MaxSide, WindowSettings.MaxSide), (o.Width, o.Height));
    }
}
