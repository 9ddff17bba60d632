/*
 * Checks that the mission text panels fit themselves to their content. Each test writes texts and
 * flags to the controller's Screen and calls ShowMissionState, which copies them to the overlay
 * and sets the sizes; no frame runs in between.
 */
using Tailhook.Engine;
using Tailhook.Game.Hud;
using Xunit;

namespace Tailhook.Tests.Hud;

public sealed class MissionTextPanelTests
{
    /// <summary>
    /// The texts lie two to a pair, caption then value, so pair 1 starts at textInfo[2]; their
    /// shared parent is what gets shown or hidden.
    /// </summary>
    static GameObject Pair(HudScene s, int j) => s.Hud.textInfo[2 * j]!.Transform.Parent!.GameObject;
    static UiRect Panel(HudScene s) => UiRect.Of(Pair(s, 0).Transform.Parent!.GameObject);

    [Theory]
    [InlineData("", "", new int[0])]
    [InlineData("TIME", "", new[] { 0 })]
    [InlineData("", "DISTANCE", new[] { 1 })]
    [InlineData("TIME", "DISTANCE", new[] { 0, 1 })]
    public void TheInfoPanelKeepsOnlyThePairsThatSaySomethingSideBySide(string first, string second, int[] shown)
    {
        var s = new HudScene();
        s.Ctrl.Screen.infoText[0] = first;
        s.Ctrl.Screen.infoText[1] = first.Length > 0 ? "01:30" : "";
        s.Ctrl.Screen.infoText[2] = second;
        s.Ctrl.Screen.infoText[3] = second.Length > 0 ? "2.4 km" : "";
        s.Hud.ShowMissionState();

        Assert.Equal(shown.Length > 0, Panel(s).GameObject.ActiveSelf);
        for (int j = 0; j < 2; j++) Assert.Equal(shown.Contains(j), Pair(s, j).ActiveSelf);
        // Shown pairs are packed from the left: with only pair 1 showing, n is 0, so it moves to x
        // = 0 and the panel is one pair wide.
        for (int n = 0; n < shown.Length; n++)
            Assert.Equal(FlightHud.InfoPairWidth * n, UiRect.Of(Pair(s, shown[n])).AnchoredPosition.X);
        if (shown.Length > 0) Assert.Equal(FlightHud.InfoPairWidth * shown.Length, Panel(s).SizeDelta.X);
    }

    [Fact]
    public void TheMessageBoxGrowsToHoldALongMessageAndShrinksBack()
    {
        var s = new HudScene();
        var box = UiRect.Of(s.Hud.ui_msgbox!);
        (s.Ctrl.Screen.messageBoxShown, s.Ctrl.Screen.messageTextShown) = (true, true);
        s.Ctrl.Screen.messageText = string.Join(" ", Enumerable.Repeat("The radar in the corner shows the rings you have to fly through.", 3));
        s.Hud.ShowMissionState();
        // Repeating the refresh with the same text checks the box once its size has settled.
        s.Hud.ShowMissionState();
        var layout = s.Hud.ui_msg!.GetLayout();
        Assert.True(layout.LineCount > 2);
        Assert.True(s.Hud.ui_msg.Rect.Size.Y >= layout.Extent.Y, "the text fits inside the box");

        s.Ctrl.Screen.messageText = "Good. Turn toward the second ring.";
        s.Hud.ShowMissionState();
        // The growth must not stick: a short text returns the box to exactly its base height.
        Assert.Equal(FlightHud.MessageBoxHeight, box.SizeDelta.Y);
    }
}
