/*
 * Builds a hidden panel of fixed rows once, then reuses it each time the saved games are shown.
 * Awake must run first, because the other methods work on the nodes it creates. Show stores the
 * client and the row limit, and Fill lists the games through that client and writes them into the
 * rows. Fill also records which game each row holds, and a delete button looks its game up there
 * before the rows are filled again.
 */
using System.Globalization;
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Platform;

namespace Tailhook.Game.Services;

/// <summary>
/// The cloud's saved games on screen: a title, one row per saved game (name, progress, play time)
/// with a delete button, and a close button. Choosing a row does nothing; deleting removes the
/// saved game and its row.
/// </summary>
public sealed class SavedGamesScreen : Behaviour
{
    const int Rows = CSInterface.ScreenMaximum;

    public GameObject panel = null!;
    public Text title = null!;
    public readonly Text[] rowText = new Text[Rows];
    public readonly Button[] deleteButton = new Button[Rows];
    public Button closeButton = null!;

    /// <summary>
    /// The game behind each row as last filled, null for an empty row; Delete relies on it matching
    /// the text on screen.
    /// </summary>
    readonly SavedGame?[] _shown = new SavedGame?[Rows];
    ISavedGames? _client;
    int _maximum;
    string _none = "No saved games";

    public bool IsShowing => panel.ActiveSelf;

    protected override void Awake()
    {
        panel = Node("SavedGames", Transform, Vector2.Zero, new Vector2(1300, 860)).GameObject;
        panel.AddComponent<Image>().Color = new Color(0.05f, 0.07f, 0.1f, 0.96f);
        title = Label(Node("Title", panel.Transform, new Vector2(0, 360), new Vector2(1200, 90)), 60f);
        for (int i = 0; i < Rows; i++)
        {
            // Each button needs its own copy: the loop variable is shared by the lambdas, so they
            // would all pass 5 after the loop.
            int row = i;
            // Rows are 100 high and 120 apart, so the five sit at 220, 100, -20, -140 and -260,
            // just above the close button.
            float y = 220 - 120 * i;
            rowText[i] = Label(Node("Row" + i, panel.Transform, new Vector2(-150, y), new Vector2(900, 100)), 38f);
            rowText[i].Alignment = TextAnchor.MiddleLeft;
            deleteButton[i] = ButtonNode("Delete" + i, new Vector2(470, y), "Delete", () => Delete(row));
        }
        closeButton = ButtonNode("Close", new Vector2(0, -370), "Close", Hide);
        panel.SetActive(false);
    }

    /// <summary>Opens the screen over the saved games there are now.</summary>
    public void Show(ISavedGames client, string heading, int maximum)
    {
        _client = client;
        // A larger request is cut to the rows that exist; with a smaller one the remaining rows
        // stay blank.
        _maximum = Math.Min(maximum, Rows);
        title.Value = heading;
        Fill();
        panel.SetActive(true);
    }

    public void Hide() => panel.SetActive(false);

    /// <summary>The buttons' labels and the line for an empty cloud in the game's language.</summary>
    public void SetLabels(string delete, string close, string none)
    {
        foreach (var b in deleteButton) LabelOf(b).Value = delete;
        LabelOf(closeButton).Value = close;
        _none = none;
        // A visible panel has been through Show, so Fill has its client; a hidden one picks up the
        // new text at the next Show.
        if (IsShowing) Fill();
    }

    static Text LabelOf(Button b) => b.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;

    void Delete(int row)
    {
        if (_client == null || _shown[row] is not { } game) return;
        _client.Delete(game);
        // Listing again closes the gap, since rows follow the list's order.
        Fill();
    }

    void Fill()
    {
        var games = _client!.List(_maximum);
        for (int i = 0; i < Rows; i++)
        {
            var game = i < games.Count ? games[i] : null;
            _shown[i] = game;
            rowText[i].Value = game == null ? "" : $"{game.Name}   {game.Description}   {Hours(game.PlayedTime)}";
            deleteButton[i].GameObject.SetActive(game != null);
        }
        // Comes after the loop, which has just blanked row 0.
        if (games.Count == 0) rowText[0].Value = _none;
    }

    /// <summary>
    /// Uses total hours so that days are not dropped: 1 day, 3 hours, 5 minutes and 9 seconds gives
    /// "27:05:09".
    /// </summary>
    static string Hours(TimeSpan t) =>
        string.Create(CultureInfo.InvariantCulture, $"{(long)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}");

    Button ButtonNode(string name, Vector2 at, string label, Action clicked)
    {
        var node = Node(name, panel.Transform, at, new Vector2(260, 90));
        node.GameObject.AddComponent<Image>().Color = new Color(0.35f, 0.38f, 0.42f);
        var button = node.GameObject.AddComponent<Button>();
        button.Clicked += clicked;
        var text = Label(Node("Label", node.Transform, Vector2.Zero, Vector2.Zero), 40f);
        text.Rect.Stretch();
        text.Value = label;
        return button;
    }

    UiRect Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var r = Runtime.CreateObject(name, parent).AddComponent<UiRect>();
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    static Text Label(UiRect node, float fontSize)
    {
        var t = node.GameObject.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = Color.White;
        return t;
    }
}
