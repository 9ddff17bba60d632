using Tailhook.Desktop.App;
using Tailhook.Game.Texts;

namespace Tailhook.Tests.Desktop;

public class SystemLanguageTests
{
    [Theory]
    [InlineData(null, null, "ja_JP.UTF-8", 2)]            // the usual desktop: LANG only
    [InlineData("ko_KR.UTF-8", null, "en_US.UTF-8", 3)]   // LC_ALL overrides everything
    [InlineData(null, "zh_TW.UTF-8", "en_GB.UTF-8", 1)]   // LC_MESSAGES is the one for texts
    [InlineData("", "", "de_DE.UTF-8", 0)]               // empty variables do not count
    [InlineData(null, null, "C.UTF-8", 0)]
    [InlineData(null, null, null, 0)]
    public void TheTextsFollowTheLocaleOfTheSession(string? lcAll, string? lcMessages, string? lang, int expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, TextLanguage.FromSystemLanguage(SystemLanguage.Tag(name => env.GetValueOrDefault(name))));
    }
}
