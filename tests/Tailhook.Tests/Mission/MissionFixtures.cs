using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Missions;
using Tailhook.Game.Texts;
using Tailhook.Game.Tools;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Mission;

/// <summary>Stands in for the destructible unit class in layout tests.</summary>
public class FixtureUnit : Behaviour
{
    public float hp = 100;
    public bool isInvincible;
    public int awakeCount;
    public float hpAtAwake;

    protected override void Awake() { awakeCount++; hpAtAwake = hp; }
}

/// <summary>Stands in for the aircraft class: a unit with references to other objects.</summary>
public sealed class FixturePlane : FixtureUnit
{
    public int ai_state;
    public bool isAI;
    public GameObject? enemy;
    public List<Transform> waypoint = [];
    public FixtureUnit? leader;
    public FixtureKind kind;
    public float[] spec = [0, 0, 0, 0];
}

public enum FixtureKind { Fighter, Bomber }

/// <summary>A second component with a field of the same name as the unit's.</summary>
public sealed class FixtureArmour : Behaviour
{
    public float hp;
}

/// <summary>Templates, units and a content folder for mission tests.</summary>
public static class MissionFixtures
{
    public static void RegisterTemplates(TemplateRegistry templates)
    {
        templates.Register("Fighter", rt =>
        {
            var o = rt.CreateObject("Fighter");
            o.AddComponent<FixturePlane>();
            rt.CreateObject("muzzle", o.Transform);
            return o;
        });
        templates.Register("Carrier", rt =>
        {
            var o = rt.CreateObject("Carrier");
            o.AddComponent<FixtureUnit>().hp = 3000;
            rt.CreateObject("bridge", o.Transform).Transform.LocalPosition = new(0, 30, 10);
            rt.CreateObject("hook", o.Transform);
            return o;
        });
        templates.Register("Tower", rt =>
        {
            var o = rt.CreateObject("Tower");
            o.AddComponent<FixtureUnit>();
            o.AddComponent<FixtureArmour>();
            return o;
        });
        templates.Register("Broken", _ => throw new InvalidOperationException("mesh has no vertices"));
        // The open ocean's anchors without its terrain, sea and sky: enough to place objects at them.
        templates.Register("Map1", rt =>
        {
            var o = rt.CreateObject("Map1");
            o.AddComponent(new MapAnchors(MapTemplates.Data(1)));
            return o;
        });
    }

    public static readonly UnitKinds Units = new(
        static n => n.GetComponent<FixtureUnit>() != null,
        static n => n.GetComponent<FixturePlane>() != null);

    public static Runtime NewRuntime()
    {
        var rt = new Runtime();
        RegisterTemplates(rt.Templates);
        return rt;
    }
}

/// <summary>A temporary content folder with layouts and texts written by the test.</summary>
public sealed class ContentFixture : IDisposable
{
    readonly TempDirectory _dir = new();

    public string Missions => Path.Combine(_dir.Path, "missions");
    public string Text => Path.Combine(_dir.Path, "text");
    public TextLibrary Texts => new(Text);

    public ContentFixture Layout(string name, string json)
    {
        Directory.CreateDirectory(Missions);
        File.WriteAllText(Path.Combine(Missions, name + ".json"), json);
        return this;
    }

    public ContentFixture TextFile(string lang, string name, string content)
    {
        string path = Path.Combine(Text, lang, name + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        return this;
    }

    public MissionLayoutLoader Loader(Runtime rt) => new(rt, Texts, Missions);

    public void Dispose() => _dir.Dispose();
}
