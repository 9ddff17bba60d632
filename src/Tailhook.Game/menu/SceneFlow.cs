using Tailhook.Engine;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Services;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Menu;

/// <summary>
/// The game's three scenes as the program opens them: splash (0) → menu (1) → game scene (2), and
/// every end of a run back to the menu. A run whose layout cannot be loaded returns to the menu,
/// which says why. The sound volume the settings keep applies to every scene.
/// </summary>
public static class SceneFlow
{
    /// <summary>Registers the three scenes; <paramref name="gameStarted"/> sees each game scene once built (the bot joins there).</summary>
    public static void Register(Runtime runtime, int language, Action<GameControl>? gameStarted = null)
    {
        var texts = TextLibrary.FromContent();
        var lines = MenuLines.Load(texts, language);
        string? problem = null;
        runtime.RegisterScene(Splash.Index, rt =>
        {
            ApplyVolume(rt);
            Splash.Build(rt, lines);
        });
        runtime.RegisterScene(MenuScene.Index, rt =>
        {
            ApplyVolume(rt);
            var menu = MenuScene.Build(rt, lines);
            menu.bridge = ServicesObject.Bring(rt);
            menu.bridge.LinkMenu(menu);
            menu.notice = problem;
            problem = null;
        });
        runtime.RegisterScene(GameScene.Index, rt =>
        {
            ApplyVolume(rt);
            var game = GameScene.Build(rt, MissionLayoutLoader.FromContent(rt), language);
            ServicesObject.Bring(rt).LinkGame(game);
            rt.CreateObject("SetupCheck").AddComponent(new SetupCheck
            {
                game = game,
                failed = error =>
                {
                    Log.Error($"the run cannot start: {error}; back to the menu");
                    problem = error;
                    rt.LoadScene(MenuScene.Index);
                },
            });
            gameStarted?.Invoke(game);
        });
    }

    /// <summary>Looks at the game scene's set-up once it has run (after the scene's build) and reports a failed one.</summary>
    sealed class SetupCheck : Behaviour
    {
        public GameControl? game;
        public Action<string>? failed;

        protected override void Start()
        {
            if (game?.setupError is { } error) { failed?.Invoke(error); return; }
            if (MenuControl.LaunchPressed == 0) return;
            var since = System.Diagnostics.Stopwatch.GetElapsedTime(MenuControl.LaunchPressed);
            MenuControl.LaunchPressed = 0;
            Log.Info($"first game-scene frame {since.TotalMilliseconds:0} ms after the fly button");
        }
    }

    static void ApplyVolume(Runtime rt) => rt.Audio.MasterVolume = MenuControl.VolumeSound.Read(rt.Settings);
}
