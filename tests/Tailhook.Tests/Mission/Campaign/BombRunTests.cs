using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;
using Tailhook.Tests.Ai;

namespace Tailhook.Tests.Mission.Campaign;

/// <summary>
/// The heavy bomber's scripted run over Airfield-1: flown by the player's aircraft, it releases its
/// stick of six and closes the bay, and a bomb comes down where the bomb sight reckons its fall from
/// 1,200 m, so it destroys a depot standing there.
/// </summary>
public class BombRunTests
{
    const int HeavyBomber = 11;
    const float RunHeight = 1200f, RunSpeed = 70f;

    [Fact]
    public void ThePlayersBombRunReleasesItsStickAndItDestroysTheTargetUnderTheSight()
    {
        var s = new AiScene(mapId: 3);
        UnitTemplates.Register(s.Rt.Templates);
        var target = s.S.Field.Map.Anchor("BombTarget");
        var start = target.Position - 1300f * target.Forward;
        var bomber = s.Player(start with { Y = target.Position.Y + RunHeight }, target.Heading, RunSpeed, HeavyBomber);
        bomber.command.sec_weapon = 3;
        s.S.Steps(Airplane.SettleSteps);
        bomber.ai_state = AiState.BombRun;

        var bombs = new List<Bomb>();
        var released = new List<Bomb>();
        Target? depot = null;
        for (int step = 0; step < 200 && bomber.ai_state == AiState.BombRun; step++)
        {
            s.S.Steps(1);
            bombs.Clear();
            s.Rt.FindObjectsOfType(bombs);
            foreach (var b in bombs)
            {
                if (released.Contains(b)) continue;
                released.Add(b);
                depot ??= DepotUnderTheSight(s, b);
            }
        }
        Assert.Equal(6, released.Count);
        Assert.Equal(4, bomber.command.sec_weapon);
        Assert.NotNull(depot);

        // The first bomb alone strikes within its blast of the depot; the rest of the stick falls beyond.
        var first = released[0];
        Assert.InRange(s.S.StepsUntil(() => first.state == 1, Bomb.LifeSteps), 0, Bomb.LifeSteps);
        Vector3 miss = first.Transform.Position - depot!.Transform.Position;
        Assert.InRange(new Vector2(miss.X, miss.Z).Length(), 0f, first.radius);
        Assert.InRange(s.S.StepsUntil(() => depot!.isDead, Bomb.LifeSteps), 0, Bomb.LifeSteps);
    }

    /// <summary>A depot where the bomb sight puts the fall of a bomb just released: the release point ahead by 0.98 of the fall time at its speed.</summary>
    static Target DepotUnderTheSight(AiScene s, Bomb bomb)
    {
        var p = bomb.Transform.Position;
        var v = bomb.GetComponent<Rigidbody>()!.Velocity;
        var map = s.S.Field.Map;
        float ground = map.Surface(p.X, p.Z).Y;
        for (int k = 0; k < 3; k++)
        {
            float t = (v.Y + MathF.Sqrt(v.Y * v.Y + 19.6f * (p.Y - ground))) / 9.8f;
            ground = map.Surface(p.X + 0.98f * t * v.X, p.Z + 0.98f * t * v.Z).Y;
        }
        float fall = (v.Y + MathF.Sqrt(v.Y * v.Y + 19.6f * (p.Y - ground))) / 9.8f;
        var at = map.Surface(p.X + 0.98f * fall * v.X, p.Z + 0.98f * fall * v.Z);
        return s.Rt.Build(() =>
        {
            var o = s.Rt.Templates.Create("Warehouse", s.Rt);
            o.Transform.Position = at;
            return o.GetComponentInChildren<Target>()!;
        });
    }
}
