using Tailhook.Engine;

namespace Tailhook.Game.Content.Sounds;

/// <summary>One named sound: its length, whether it loops, and how it is made.</summary>
public sealed record SoundSpec(string Name, float Seconds, bool Loops, Func<float[]> Make)
{
    public AudioClip Build() => Synth.Clip(Name, Make());
}

/// <summary>
/// Every synthesized sound of the game by name. Engines are pitched by their emitters, so each is
/// made at the pitch that sounds right at the middle of its range. Peaks keep the guns above the
/// engines and the chime and menu sounds soft.
/// </summary>
public static class SoundLibrary
{
    public static readonly IReadOnlyList<SoundSpec> All =
    [
        new("engine.fighter", 1f, true, () => Effects.Engine(160f, 12, 0.3f, 1f, 0.5f, 11)),
        new("engine.heavy", 1f, true, () => Effects.Engine(110f, 14, 0.1f, 1f, 0.7f, 12)),
        new("engine.seaplane", 1f, true, () => Effects.Engine(190f, 10, 0.6f, 0f, 0.4f, 13)),
        new("engine.hover", 1f, true, () => Effects.Fan(140f, 2350f, 14)),
        new("gun.light", 0.4f, true, () => Effects.Gun(6, 0.4f, 150f, 0.012f, 21, 0.8f)),
        new("gun.heavy", 0.5f, true, () => Effects.Gun(4, 0.5f, 95f, 0.02f, 22, 0.85f)),
        new("explosion", 2.5f, false, () => Effects.Explosion(2.5f, 80f, 0.6f, 31, 0.9f)),
        new("explosion.big", 4f, false, () => Effects.Explosion(4f, 60f, 1.1f, 32, 0.95f)),
        new("hit", 0.16f, false, () => Effects.Hit(41)),
        new("gear", 1.6f, false, () => Effects.GearMotor(51)),
        new("chime", 1.1f, false, Interface.Chime),
        new("click", 0.045f, false, () => Interface.Click(61)),
        new("refusal", 0.36f, false, Interface.Refusal),
        new("stamp", 0.4f, false, () => Interface.Stamp(62)),
        new("gain", 0.7f, false, Interface.Gain),
        new("tick", 0.03f, false, Interface.Tick),
        new("music.menu", 8f, true, Music.Menu),
        new("music.mission", 16f * 60f / 132f, true, Music.Mission),
        new("sting.win", 4.5f * 0.5f + 0.8f, false, Music.Win),
        new("sting.lose", 4.5f * 60f / 90f + 0.8f, false, Music.Lose),
    ];

    public static SoundSpec Spec(string name) =>
        All.FirstOrDefault(s => s.Name == name) ?? throw new KeyNotFoundException($"no sound named '{name}'");

    public static AudioClip Build(string name) => Spec(name).Build();
}
