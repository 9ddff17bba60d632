using Tailhook.Engine;

namespace Tailhook.Game.Hud;

/// <summary>A radio call icon that blinks through its images, one cycle every <see cref="cycle"/> seconds.</summary>
public sealed class RadioImage : Behaviour
{
    public Sprite?[] ui_icon = [];
    public float cycle = 0.4f;
    public int radioCount;

    protected override void FixedUpdate()
    {
        radioCount = 30f * cycle > radioCount + 1 ? radioCount + 1 : 0;
        int k = (int)(radioCount / (7.5f * cycle));
        if (k < ui_icon.Length && GameObject.GetComponent<Image>() is { } img) img.Sprite = ui_icon[k];
    }
}
