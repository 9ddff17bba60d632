namespace Tailhook.Game.Missions;

/// <summary>
/// One HUD text rebuilt only when the figure it shows changes, so the per-step refresh of the
/// objective information allocates nothing while the figures hold still.
/// </summary>
public sealed class InfoText
{
    long _key = long.MinValue;
    string _text = "";

    /// <summary>The text for <paramref name="key"/> (the shown figure with its kind and colour), built only when the key changes.</summary>
    public string Get<T>(long key, T state, Func<T, string> build)
    {
        if (key != _key)
        {
            _key = key;
            _text = build(state);
        }
        return _text;
    }
}
