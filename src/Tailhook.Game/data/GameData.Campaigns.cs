/*
 * Supplies the mission, scene unlock and war tag tables that the class's static constructor turns
 * into the shared catalogues. The constructor first puts a default mission in every slot, then
 * calls the fill method, which overwrites those objects in place from the mission rows and derives
 * each unlock price. The scene table is projected into unlock entries after that, and the war tag
 * rows are built last. Slots must therefore hold mission objects before the fill runs, and both
 * must agree on campaign and mission indices, which start at zero.
 */
namespace Tailhook.Game.Data;

public static partial class GameData
{
    /// <summary>
    /// Rows are built by position, and several neighbours convert silently: swapping Fuel with
    /// Reward, or PV with BonusMul, still compiles with the literals used here. Planes holds plane
    /// ids, the same numbering the plane catalogue is indexed by.
    /// </summary>
    readonly record struct MissionRow(int[] Planes, int Fuel, long Reward, float PV, float BonusMul, string Briefing);

    // Per campaign (0 training, 1 allied fleet, 2 axis fleet) and mission.
    static readonly MissionRow[][] Missions =
    [
        [
            new([4], 2, 1_000, 32, 0f, "We will go through the basic controls and HUD information\nin this mission."),
            new([4], 2, 1_500, 32, 0f, "You will practice takeoff and landing in this mission."),
            new([4], 3, 1_500, 32, 0f, "This is the basic training for machine guns."),
            new([4], 3, 2_000, 32, 0.25f, "This is the basic training for secondary weapon: rockets."),
            new([4], 3, 2_000, 32, 0.25f, "This is the basic training for secondary weapon: torpedoes."),
            new([4], 3, 2_000, 32, 0.25f, "You will learn the technique of Dive Bombing in this mission."),
            new([4], 4, 2_000, 32, 0f, "You will practice landing on an aircraft carrier in this mission."),
            new([4], 4, 2_500, 32, 0f, "This is part II of the aircraft carrier landing training."),
            new([4], 4, 2_500, 32, 0.25f, "It's time to start your training for\nair-to-air combat."),
            new([4], 4, 3_000, 32, 0.5f, "This is your final training mission. Everything you've learned so far will be put to\nthe test."),
        ],
        [
            new([0, 2], 3, 10_000, 16, 0.25f, "Enemy bombers have been spotted nearby. Take off immediately and intercept!"),
            new([0, 2], 3, 10_000, 18, 0.25f, "Your mission today is to destroy a bridge which is controlled by the enemy."),
            new([0, 2], 3, 20_000, 20, 0.25f, "Our airfield is under attack. Scramble and defeat the enemies!"),
            new([0, 2], 3, 20_000, 22, 0.25f, "A truck convoy carrying enemy supplies has been spotted. Your mission is to seek and destroy all of them."),
            new([2, 4], 3, 30_000, 24, 0f, "Japanese balloon bombs have been spotted. If left unchecked, they could drift inland and cause trouble."),
            new([2, 4], 4, 30_000, 26, 0.25f, "Our scout plane has spotted an enemy ship convoy. Your mission is to destroy all ships in the convoy."),
            new([2, 4], 4, 40_000, 28, 0.25f, "A friendly convoy is passing through and requested our support. Rendezvous with the convoy and provide escort."),
            new([2, 4], 4, 40_000, 30, 0.25f, "Our aircraft carrier is under attack. Defend the carrier at all cost!"),
            new([4, 6], 4, 50_000, 32, 0.5f, "Our ground forces will be landing the island soon. Eliminate enemy fighters to establish air superiority."),
            new([4, 6], 4, 50_000, 34, 0.25f, "The invasion of the island has begun. Your mission is to provide air support."),
        ],
        [
            new([1, 3], 3, 10_000, 16, 0.25f, "Our scout plane has spotted an enemy ship convoy. Your mission is to destroy all ships in the convoy."),
            new([1, 3], 3, 10_000, 18, 0.25f, "Our aircraft carrier is under attack. Defend the carrier at all cost!"),
            new([1, 3], 3, 20_000, 20, 0.25f, "Your mission today is to destroy an enemy air base on the Airfield-1."),
            new([1, 3], 3, 20_000, 22, 0.25f, "Your mission today is to escort a friendly ship convoy."),
            new([1, 3, 5], 3, 30_000, 24, 0f, "To prove yourself worthy for the Imperial Navy, you must pass this test of skill. Finish all of the maneuvers within the time limit."),
            new([11], 4, 30_000, 45, 0.5f, "You will be flying a bombing mission today."),
            new([3, 5], 4, 40_000, 28, 0.25f, "You will be flying an escort mission today. Rendezvous with the bombers and provide escort."),
            new([3, 5], 4, 40_000, 30, 0.5f, "Enemy fighters are jeopardizing our bombing missions. Your mission is to seek and destroy them."),
            new([3, 5], 4, 50_000, 32, 0.25f, "An enemy ship convoy is passing through the river. Destroy all ships in that convoy."),
            new([3, 5, 7], 4, 50_000, 34, 0.25f, "The enemy troops have retreated into the mountains. Your mission is to destroy their machine gun towers."),
        ],
    ];

    // Scene j is unlocked by progress in campaign GameMode up to MissionID; scene 5 has no row. Rows 0
    // (scene 0 is open from the start) and 3 and 4 (past a campaign's ten missions) never apply.
    static readonly (int GameMode, int MissionID)[] SceneUnlockTable = [(0, -1), (1, 5), (2, 5), (1, 13), (2, 13)];

    /// <summary>A mission row as first created, before <see cref="CampaignData"/> fills it.</summary>
    static MISSIONDATA DefaultMission(int campaign, int j) => new()
    {
        descript = "",
        hangerPlanes = campaign switch { 0 => [4], 1 => [0, 2, 4, 6, 8], _ => [1, 3, 5, 7, 9] },
        rewardFund = 500 * (j + 1),
        bonusMul = 0f,
        fuel = (int)(2 + 0.2 * j),
        sec_weapon = 0,
        PV = 0f,
        awardFund = 0,
        PR = 0f,
    };

    /// <summary>Fills the thirty missions; the unlock price in war tags follows each mission's fuel.</summary>
    static void CampaignData()
    {
        // The bounds come from the constants, not from the table's own lengths. A missing campaign
        // or mission row throws inside the static constructor, which makes the whole class
        // unusable for the run, while a surplus row is silently ignored.
        for (int c = 0; c < CampaignCount; c++)
        {
            for (int j = 0; j < MissionCount; j++)
            {
                var row = Missions[c][j];
                // This is a reference to the object already in the catalogue, so the assignments
                // below change the catalogue itself. Fields the row does not carry, such as
                // sec_weapon and awardFund, keep their default of zero.
                var mission = campaignData[c].missionData[j];
                mission.descript = row.Briefing;
                // The spread makes a new collection, so changing a mission's planes later cannot
                // alter the table. It replaces the campaign-wide default: the first allied mission
                // goes from 0, 2, 4, 6, 8 to just 0, 2.
                mission.hangerPlanes = [.. row.Planes];
                mission.rewardFund = row.Reward;
                mission.fuel = row.Fuel;
                mission.PV = row.PV;
                mission.bonusMul = row.BonusMul;
            }
        }
        // Runs after the rows are copied because the price needs the final fuel. The tenth mission
        // defaults to (int)(2 + 1.8) = 3 fuel, which would give 15, but its row says 4, giving 20.
        foreach (var campaign in campaignData)
            foreach (var mission in campaign.missionData)
                mission.unlockGold = 5 * mission.fuel;
    }

    /// <summary>
    /// War tags by campaign progress: five rows per campaign, the last training row paying 10. The
    /// fleet campaigns' last three rows name missions past the tenth, so they never pay.
    /// </summary>
    static GOLDREWARD[] BuildGoldReward()
    {
        // A row's index is 5 * gameMode + k, so the three campaigns occupy 0–4, 5–9 and 10–14.
        var rows = new GOLDREWARD[15];
        for (int k = 0; k < 5; k++)
        {
            // Pays on every second training mission: k = 2 gives mission index 5, the sixth
            // mission, at 60 percent.
            rows[k] = new GOLDREWARD { gameMode = 0, missionID = 2 * k + 1, percent = 20 * (k + 1), gold = 5 };
            // Steps by four missions with a growing payment: k = 0 gives index 3 for 10 tags, k =
            // 1 gives index 7 for 20.
            rows[5 + k] = new GOLDREWARD { gameMode = 1, missionID = 4 * k + 3, percent = 20 * (k + 1), gold = 10 * (k + 1) };
            rows[10 + k] = new GOLDREWARD { gameMode = 2, missionID = 4 * k + 3, percent = 20 * (k + 1), gold = 10 * (k + 1) };
        }
        // Must follow the loop, which sets this row to 5. It is the row for training index 9,
        // bringing the training total to 4 * 5 + 10 = 30 tags.
        rows[4].gold = 10;
        return rows;
    }
}
