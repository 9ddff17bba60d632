using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Platform;

/// <summary>
/// Blacks out what lies outside the simulated phone's safe area, on top of everything, so a
/// screenshot shows at once whether a widget sits under a cut-out.
/// </summary>
public sealed class SimulatedCutouts : Behaviour
{
    /// <summary>Left, right, bottom and top bands.</summary>
    public readonly UiRect[] bands = new UiRect[4];

    public SimDevice device;

    public static SimulatedCutouts Create(Runtime rt, SimDevice device) => rt.Build(() =>
    {
        var o = rt.CreateObject(nameof(SimulatedCutouts));
        o.KeepAcrossLoads = true;
        o.AddComponent<Canvas>().SortOrder = 20_000;
        var c = o.AddComponent<SimulatedCutouts>();
        c.device = device;
        return c;
    });

    protected override void Awake()
    {
        for (int i = 0; i < bands.Length; i++)
        {
            var band = Runtime.CreateObject("Cutout" + i, Transform).AddComponent<UiRect>();
            band.SizeDelta = Vector2.Zero;
            var image = band.GameObject.AddComponent<Image>();
            image.Color = Color.Black;
            image.RaycastTarget = false;
            bands[i] = band;
        }
        Fit();
    }

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        var input = Runtime.Input;
        float w = input.ScreenWidth, h = input.ScreenHeight;
        var safe = PinToSafeArea.Simulated(device, input.ScreenWidth, input.ScreenHeight);
        Place(bands[0], 0, 0, safe.X / w, 1);
        Place(bands[1], safe.XMax / w, 0, 1, 1);
        Place(bands[2], 0, 0, 1, safe.Y / h);
        Place(bands[3], 0, safe.YMax / h, 1, 1);
    }

    static void Place(UiRect band, float x0, float y0, float x1, float y1)
    {
        band.AnchorMin = new Vector2(x0, y0);
        band.AnchorMax = new Vector2(x1, y1);
    }
}
