using Tailhook.Engine;
using Tailhook.Game.Menu;
using Tailhook.Game.Texts;
using Tailhook.Tests.Data;

namespace Tailhook.Tests.Menu;

/// <summary>The menu scene built headless over a fresh record and a hand-set clock, with frames and key presses.</summary>
sealed class MenuFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public MenuFixture(GameDataScope? data = null)
    {
        Data = data ?? new GameDataScope();
        Rt = new Runtime { Settings = new SettingsStore() };
        Menu = MenuScene.Build(Rt, MenuLines.Load(TextLibrary.FromContent(), TextLanguage.Default));
        Menu.dataDir = Data.Dir.Path;
        Frames(1);
    }

    public GameDataScope Data { get; }
    public Runtime Rt { get; }
    public MenuControl Menu { get; }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Rt.Frame(Dt);
    }

    /// <summary>A key pressed in one frame and let go in the next.</summary>
    public void Tap(Key key)
    {
        Rt.Input.SetKey(key, true);
        Frames(1);
        Rt.Input.SetKey(key, false);
        Frames(1);
    }

    public bool Shown(PageRoot root) => Menu.canvases[root].ActiveSelf;

    public void Dispose() => Data.Dispose();
}
