using Tailhook.Desktop.App;

namespace Tailhook.Tests.Desktop;

public class OptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        Assert.True(Options.TryParse(["--fullscreen", "--size", "1600x900", "--data-dir", "/tmp/th", "--lang", "ja",
            "--frames", "300", "--screenshot", "out.png", "--headless"], out var o, out _));
        Assert.Equal(new Options
        {
            Fullscreen = true, Width = 1600, Height = 900, DataDir = "/tmp/th", Language = "ja",
            Frames = 300, ScreenshotPath = "out.png", Headless = true,
        }, o);
        Assert.True(Options.TryParse([], out var d, out _));
        Assert.Equal((1280, 720, (bool?)null, 0), (d.Width, d.Height, d.Fullscreen, d.Frames));
    }

    [Theory]
    [InlineData("--size", "1280", "--size")]
    [InlineData("--size", "100x100", "--size")]
    [InlineData("--frames", "-5", "--frames")]
    [InlineData("--frames", "many", "--frames")]
    [InlineData("--data-dir", null, "--data-dir")]
    [InlineData("--bogus", null, "--bogus")]
    [InlineData("--screenshot", "shot.png", "--frames")]
    public void ExplainsTheFirstWrongArgument(string option, string? value, string mentioned)
    {
        string[] args = value == null ? [option] : [option, value];
        Assert.False(Options.TryParse(args, out _, out string error));
        Assert.Contains(mentioned, error);
    }
}
