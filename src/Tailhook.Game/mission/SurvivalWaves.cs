using Tailhook.Engine;

namespace Tailhook.Game.Missions;

/// <summary>
/// The survival wave table: forty rows of rising strength, in force for every survival game. On a
/// survival layout this component puts the table into its mission when it starts; after the last
/// row the mission's last `waveRepeat` rows come round again.
/// </summary>
public sealed class SurvivalWaves : Behaviour
{
    public Mission? mission;

    /// <summary>Each row: one aircraft type for the whole wave, its spawn points, its specification value, its AI strength.</summary>
    static readonly (int Plane, int[] Trans, float Spec, float Strength)[] Rows =
    [
        (0, [0], 0.1f, 0.35f), (1, [1], 0.1f, 0.35f), (2, [2], 0.15f, 0.35f), (3, [3], 0.2f, 0.35f), (4, [0], 0.25f, 0.35f),
        (0, [1, 5], 0.15f, 0.35f), (1, [2, 6], 0.2f, 0.35f), (2, [3, 7], 0.25f, 0.35f), (3, [0, 4], 0.3f, 0.35f), (4, [1, 5], 0.35f, 0.35f),
        (5, [3, 1], 0.35f, 0.4f), (6, [0, 2], 0.4f, 0.4f), (7, [1, 3], 0.45f, 0.4f), (8, [2, 0], 0.5f, 0.4f), (9, [3, 1], 0.5f, 0.4f),
        (0, [0, 1, 2], 0.3f, 0.45f), (1, [1, 2, 3], 0.35f, 0.45f), (2, [2, 3, 0], 0.4f, 0.45f), (3, [3, 0, 1], 0.45f, 0.45f), (4, [0, 1, 2], 0.5f, 0.45f),
        (5, [1, 2, 3], 0.5f, 0.48f), (6, [2, 3, 0], 0.5f, 0.48f), (7, [3, 0, 1], 0.5f, 0.48f), (8, [0, 1, 2], 0.5f, 0.48f), (9, [1, 2, 3], 0.5f, 0.48f),
        (0, [2, 3, 0, 1], 0.3f, 0.48f), (1, [3, 0, 1, 2], 0.35f, 0.48f), (2, [0, 1, 2, 3], 0.4f, 0.48f), (3, [1, 2, 3, 0], 0.45f, 0.48f), (4, [2, 3, 0, 1], 0.5f, 0.48f),
        (5, [3, 0, 1, 2], 0.5f, 0.48f), (6, [0, 1, 2, 3], 0.5f, 0.48f), (7, [1, 2, 3, 0], 0.5f, 0.48f), (8, [2, 3, 0, 1], 0.5f, 0.48f), (9, [3, 0, 1, 2], 0.5f, 0.48f),
        (0, [2, 3, 0, 1], 0.5f, 0.48f), (1, [3, 0, 1, 2], 0.5f, 0.48f), (2, [0, 1, 2, 3], 0.5f, 0.48f), (3, [1, 2, 3, 0], 0.5f, 0.48f), (4, [2, 3, 0, 1], 0.5f, 0.48f),
    ];

    public static int RowCount => Rows.Length;

    /// <summary>A fresh copy of the table.</summary>
    public static List<SurvivalWave> Table()
    {
        var table = new List<SurvivalWave>(Rows.Length);
        foreach (var (plane, trans, spec, strength) in Rows)
        {
            int n = trans.Length;
            table.Add(new SurvivalWave
            {
                enemyCount = n,
                planeID = Enumerable.Repeat(plane, n).ToList(),
                transID = [.. trans],
                planeSpec = Enumerable.Repeat(spec, n).ToList(),
                ai_strenth = Enumerable.Repeat(strength, n).ToList(),
            });
        }
        return table;
    }

    /// <summary>
    /// The row of the wave after <paramref name="wave"/> waves were cleared: the table in order, then
    /// its last <paramref name="repeat"/> rows over and over.
    /// </summary>
    public static int RowOf(int wave, int rows, int repeat) =>
        wave < rows ? wave : wave - repeat * ((wave - rows + repeat) / repeat);

    public const string TemplateName = "SurvivalWaves";

    /// <summary>The template a survival layout places: an empty node carrying this component.</summary>
    public static void Register(TemplateRegistry registry) =>
        registry.Register(TemplateName, rt =>
        {
            var o = rt.CreateObject(TemplateName);
            o.AddComponent<SurvivalWaves>();
            return o;
        });

    // Filled in place: the game-scene controller took the mission's list when it was set up.
    protected override void Start()
    {
        if (mission == null) return;
        mission.survivalWaves.Clear();
        mission.survivalWaves.AddRange(Table());
    }
}
