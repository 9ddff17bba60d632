using Tailhook.Engine;

namespace Tailhook.Game.Platform;

/// <summary>Phones whose safe areas the desktop can simulate, to check that layouts keep clear of their cut-outs.</summary>
public enum SimDevice { None, iPhoneX, iPhoneXsMax, Pixel3XL_LSL, Pixel3XL_LSR }

public enum ScreenOrientation { AutoRotation, Portrait, Landscape }

/// <summary>
/// Keeps a user-interface panel inside the screen's safe area, clear of notches, rounded corners
/// and system bars: the panel's anchors are set to the safe area's fractions of the screen, again
/// whenever the safe area, the screen size or the orientation changes. With <see cref="Sim"/> set
/// the safe area is the simulated phone's instead of the window's.
/// </summary>
public sealed class PinToSafeArea : Behaviour
{
    /// <summary>The phone to simulate; set once by the program (--sim-device).</summary>
    public static SimDevice Sim = SimDevice.None;

    // Normalised safe areas (origin lower left): [0] portrait, [1] landscape.
    public static readonly Rect2[] NSA_iPhoneX = [new(0f, 0.04187192f, 1f, 0.9039409f), new(0.054187194f, 0.056f, 0.89162564f, 0.944f)];
    public static readonly Rect2[] NSA_iPhoneXsMax = [new(0f, 0.03794643f, 1f, 0.9129464f), new(0.04910714f, 0.050724637f, 0.90178573f, 0.9492754f)];
    public static readonly Rect2[] NSA_Pixel3XL_LSL = [new(0f, 0f, 1f, 0.94222975f), new(0f, 0f, 0.94222975f, 1f)];
    public static readonly Rect2[] NSA_Pixel3XL_LSR = [new(0f, 0f, 1f, 0.94222975f), new(0.05777027f, 0f, 0.94222975f, 1f)];

    public UiRect? Panel;
    public Rect2 LastSafeArea;
    public (int Width, int Height) LastScreenSize;
    public ScreenOrientation LastOrientation = ScreenOrientation.AutoRotation;
    public bool ConformX = true;
    public bool ConformY = true;
    public bool Logging;

    /// <summary>How many times the panel was fitted.</summary>
    public int Applied { get; private set; }

    InputState Screen => Runtime.Input;

    ScreenOrientation Orientation => Screen.IsPortrait ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;

    protected override void Awake()
    {
        Panel = GetComponent<UiRect>();
        if (Panel == null)
        {
            Log.Error($"Cannot apply safe area - no layout rectangle found on {Name}");
            Runtime.Destroy(GameObject);
            return;
        }
        Refresh();
    }

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var a = GetSafeArea();
        var size = (Screen.ScreenWidth, Screen.ScreenHeight);
        if (a == LastSafeArea && size == LastScreenSize && Orientation == LastOrientation) return;
        LastScreenSize = size;
        LastOrientation = Orientation;
        ApplySafeArea(a);
    }

    /// <summary>The safe area in pixels: the window's, or the simulated phone's.</summary>
    public Rect2 GetSafeArea()
    {
        if (Sim == SimDevice.None) return Screen.SafeArea;
        return Simulated(Sim, Screen.ScreenWidth, Screen.ScreenHeight);
    }

    /// <summary>A simulated phone's safe area on a screen of a size, in pixels.</summary>
    public static Rect2 Simulated(SimDevice device, int width, int height)
    {
        var nsa = device switch
        {
            SimDevice.iPhoneX => NSA_iPhoneX,
            SimDevice.iPhoneXsMax => NSA_iPhoneXsMax,
            SimDevice.Pixel3XL_LSL => NSA_Pixel3XL_LSL,
            SimDevice.Pixel3XL_LSR => NSA_Pixel3XL_LSR,
            _ => throw new ArgumentOutOfRangeException(nameof(device)),
        };
        var n = nsa[width < height ? 0 : 1];
        return new Rect2(n.X * width, n.Y * height, n.Width * width, n.Height * height);
    }

    public void ApplySafeArea(Rect2 r)
    {
        LastSafeArea = r;
        int w = Screen.ScreenWidth, h = Screen.ScreenHeight;
        if (!ConformX) r = r with { X = 0, Width = w };
        if (!ConformY) r = r with { Y = 0, Height = h };
        if (w > 0 && h > 0 && Panel != null)
        {
            var min = new System.Numerics.Vector2(r.X / w, r.Y / h);
            var max = new System.Numerics.Vector2(r.XMax / w, r.YMax / h);
            if (min.X >= 0 && min.Y >= 0 && max.X >= 0 && max.Y >= 0)
            {
                Panel.AnchorMin = min;
                Panel.AnchorMax = max;
            }
        }
        Applied++;
        if (Logging) Log.Info($"New safe area applied to {Name}: x={r.X}, y={r.Y}, w={r.Width}, h={r.Height} on full extents w={w}, h={h}");
    }
}
