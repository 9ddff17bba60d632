using Tailhook.Engine;
using Tailhook.Game.Hud;
using Xunit;

namespace Tailhook.Tests.Hud;

public sealed class MissionTextPanelTests
{
    static GameObject Pair(HudScene s, int j) => s.Ctrl.textInfo[2 * j]!.Transform.Parent!.GameObject;
    static UiRect Panel(HudScene s) => UiRect.Of(Pair(s, 0).Transform.Parent!.GameObject);

    [Theory]
    [InlineData("", "", new int[0])]
    [InlineData("TIME", "", new[] { 0 })]
    [InlineData("", "DISTANCE", new[] { 1 })]
    [InlineData("TIME", "DISTANCE", new[] { 0, 1 })]
    public void TheInfoPanelKeepsOnlyThePairsThatSaySomethingSideBySide(string first, string second, int[] shown)
    {
        var s = new HudScene();
        s.Ctrl.infoText[0] = first;
        s.Ctrl.infoText[1] = first.Length > 0 ? "01:30" : "";
        s.Ctrl.infoText[2] = second;
        s.Ctrl.infoText[3] = second.Length > 0 ? "2.4 km" : "";
        HudRefresh.ShowMissionState(s.Ctrl);

        Assert.Equal(shown.Length > 0, Panel(s).GameObject.ActiveSelf);
        for (int j = 0; j < 2; j++) Assert.Equal(shown.Contains(j), Pair(s, j).ActiveSelf);
        for (int n = 0; n < shown.Length; n++)
            Assert.Equal(FlightHud.InfoPairWidth * n, UiRect.Of(Pair(s, shown[n])).AnchoredPosition.X);
        if (shown.Length > 0) Assert.Equal(FlightHud.InfoPairWidth * shown.Length, Panel(s).SizeDelta.X);
    }

    [Fact]
    public void TheMessageBoxGrowsToHoldALongMessageAndShrinksBack()
    {
        var s = new HudScene();
        var box = UiRect.Of(s.Ctrl.ui_msgbox!);
        (s.Ctrl.messageBoxShown, s.Ctrl.messageTextShown) = (true, true);
        s.Ctrl.messageText = string.Join(" ", Enumerable.Repeat("The radar in the corner shows the rings you have to fly through.", 3));
        HudRefresh.ShowMissionState(s.Ctrl);
        HudRefresh.ShowMissionState(s.Ctrl);
        var layout = s.Ctrl.ui_msg!.GetLayout();
        Assert.True(layout.LineCount > 2);
        Assert.True(s.Ctrl.ui_msg.Rect.Size.Y >= layout.Extent.Y, "the text fits inside the box");

        s.Ctrl.messageText = "Good. Turn toward the second ring.";
        HudRefresh.ShowMissionState(s.Ctrl);
        Assert.Equal(FlightHud.MessageBoxHeight, box.SizeDelta.Y);
    }
}
