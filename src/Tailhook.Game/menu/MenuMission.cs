using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;

namespace Tailhook.Game.Menu;

/// <summary>
/// The mission card of the mission list: two faces, the visible one and the incoming one a card
/// width beside it. Choosing another mission fills the incoming face and slides both across,
/// slowly at first and faster past the middle; then the incoming face becomes the visible one.
/// </summary>
public sealed class MenuMission : Behaviour
{
    public const float CardWidth = 1920f;

    public MenuControl? menuCtrl;
    public MenuLines menuText = MenuLines.Empty;
    /// <summary>One picture per mission of each campaign.</summary>
    public Sprite[][] pictures = [[], [], []];
    public int lastMissionID;
    /// <summary>0 idle, 1 turning to a later mission, −1 to an earlier one.</summary>
    public int dir = -1;
    float _x;

    MissionCardFace[] Faces => menuCtrl!.missions.faces;

    public Sprite? CampaignPicture(int campaign) =>
        (uint)campaign < (uint)pictures.Length && pictures[campaign].Length > 0 ? pictures[campaign][0] : null;

    protected override void Start() => dir = 0;

    protected override void Update()
    {
        if (menuCtrl is not { } ctrl || ctrl.menuID != MenuPage.Missions || !MenuModes.IsCampaign(ctrl.gameMode)) return;
        int selected = ctrl.missionID[ctrl.gameMode];
        if (dir == 0)
        {
            if (selected == lastMissionID) return;
            dir = selected > lastMissionID ? 1 : -1;
            UpdateMission(1);
            lastMissionID = selected;
            _x = 0;
        }
        float target = dir == 1 ? -CardWidth : CardWidth;
        float speed = MathF.Abs(_x) >= CardWidth / 2 ? 12f : 6f;
        _x += Time.DeltaTime * speed * (target - _x);
        if (MathF.Abs(_x) >= CardWidth - 2f)
        {
            UpdateMission(0);
            _x = 0;
            dir = 0;
        }
        Place();
    }

    void Place()
    {
        var f = Faces;
        if (f[0].page is { } visible) UiRect.Of(visible.GameObject).AnchoredPosition = new Vector2(_x, 0);
        if (f[1].page is { } incoming) UiRect.Of(incoming.GameObject).AnchoredPosition = new Vector2(_x + (dir >= 0 ? CardWidth : -CardWidth), 0);
    }

    /// <summary>Both faces show the selected mission.</summary>
    public void InitMission()
    {
        UpdateMission(1);
        UpdateMission(0);
        if (menuCtrl != null) lastMissionID = menuCtrl.missionID[menuCtrl.gameMode];
        dir = 0;
        _x = 0;
        Place();
    }

    /// <summary>Face 1 is filled for the selected mission; face 0 copies face 1.</summary>
    public void UpdateMission(int page)
    {
        if (menuCtrl is not { } ctrl) return;
        var f = Faces;
        if (page == 0)
        {
            Copy(f[1], f[0]);
            return;
        }
        int c = ctrl.gameMode, id = ctrl.missionID[c];
        var m = GameData.campaignData[c].missionData[id];
        int state = MenuControl.Save.campaignSave[c].missionState[id];
        var face = f[1];
        Set(face.textMissionTitle, menuText[13] + (id + 1));
        Set(face.textMissionCost, menuText[14] + "<b>" + m.fuel + "</b>");
        Set(face.textMissionPV, menuText[15] + "<b>" + m.PV.ToString("#,##0.0", System.Globalization.CultureInfo.InvariantCulture) + "</b>");
        Set(face.textMissionReward, m.rewardFund.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture));
        Set(face.textMissionDescp, state < 0 ? menuText[51] : m.descript);
        MenuKit.Show(face.imageCompleted, state > 0);
        MenuKit.Show(face.picsLocked, state < 0);
        if (face.PicsMission != null && (uint)c < (uint)pictures.Length && id < pictures[c].Length) face.PicsMission.Sprite = pictures[c][id];
    }

    static void Copy(MissionCardFace from, MissionCardFace to)
    {
        Set(to.textMissionTitle, from.textMissionTitle?.Value ?? "");
        Set(to.textMissionCost, from.textMissionCost?.Value ?? "");
        Set(to.textMissionPV, from.textMissionPV?.Value ?? "");
        Set(to.textMissionReward, from.textMissionReward?.Value ?? "");
        Set(to.textMissionDescp, from.textMissionDescp?.Value ?? "");
        if (to.PicsMission != null && from.PicsMission != null) to.PicsMission.Sprite = from.PicsMission.Sprite;
        MenuKit.Show(to.imageCompleted, from.imageCompleted?.ActiveSelf ?? false);
        MenuKit.Show(to.picsLocked, from.picsLocked?.ActiveSelf ?? false);
    }

    static void Set(Text? t, string v)
    {
        if (t != null) t.Value = v;
    }
}
