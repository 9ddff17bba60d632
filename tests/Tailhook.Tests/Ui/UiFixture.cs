using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Ui;

/// <summary>A runtime with one canvas, a window size, and fingers that press, move and lift one frame at a time.</summary>
sealed class UiFixture
{
    public readonly Runtime Rt = new();
    public readonly GameObject Root;
    public int Width = 1920, Height = 1080;

    public UiFixture()
    {
        Root = Rt.CreateObject("canvas");
        Root.AddComponent<Canvas>();
    }

    /// <summary>A widget node anchored at one point of its parent, pivot at its centre.</summary>
    public UiRect Node(string name, Vector2 position, Vector2 size, GameObject? parent = null, Vector2? anchor = null)
    {
        var go = Rt.CreateObject(name, (parent ?? Root).Transform);
        var r = go.AddComponent<UiRect>();
        r.SetAnchor(anchor ?? new Vector2(0.5f, 0.5f));
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    public T Widget<T>(string name, Vector2 position, Vector2 size, GameObject? parent = null) where T : Component, new() =>
        Node(name, position, size, parent).GameObject.AddComponent<T>();

    /// <summary>Window pixel of a canvas point given from the screen centre (at 1920 × 1080 they coincide in scale).</summary>
    public Vector2 Px(float x, float y) => new Vector2(Width / 2f, Height / 2f) + new Vector2(x, y) * Rt.Ui.ScaleFactor;

    public void Frame()
    {
        Rt.Ui.Update(Rt.Input, Width, Height);
        Rt.Frame(1 / 60f);
    }

    public void Down(Vector2 p, int id = 0) { Rt.Input.SetTouch(id, p); Frame(); }
    public void Move(Vector2 p, int id = 0) { Rt.Input.SetTouch(id, p); Frame(); }
    public void Up(int id = 0) { Rt.Input.ReleaseTouch(id); Frame(); }
}
