using Tailhook.Engine;

namespace Tailhook.Game.Menu;

/// <summary>The bar across the top: back button, page title and the three counters.</summary>
public sealed class TopBar
{
    public GameObject? root, counters;
    public Text? title;
    public NumberDisplay? numbers;
    /// <summary>The back button's two labels: 0 on the main page, 1 elsewhere.</summary>
    public Text[] ButtonBackText = [];
}

/// <summary>The one modal dialog: title, text, the fuel and reward extras, and one row of buttons per kind.</summary>
public sealed class DialogWidgets
{
    public GameObject? root, rewardBox;
    public Text? dialogTitle, dialogDesc, rewardPercent, rewardAmount;
    public Image? picture;
    /// <summary>Button rows by dialog kind (1–9); index 0 is unused.</summary>
    public GameObject?[] rows = new GameObject?[10];
}

/// <summary>One specification entry as the hangar draws it: bar, preview bar, stage, and in the upgrade view its offers.</summary>
public sealed class SpecRow
{
    public Image? bar, preview;
    public Text? stage, time;
    public Button? buyCoins, buyTags, finish;
}

/// <summary>The hangar's panels and texts.</summary>
public sealed class HangarWidgets
{
    public GameObject? planePanel, upgradePanel, startPanel, upgradeEntryPanel, trainingPanel, buyPanel, buildPanel, missionInfo, arrows, freeViewToggle;
    public Text? modelName, textPV, textMissionPV, textMissionCost, textBPrice, textFinishTime, textBFPrice, upgradeName, upgradeRating;
    public Button? upgradeStart, upgradeEntry;
    public Text[] textUFinished = [];
    public SpecRow[] specs = [], upgrades = [];
    public Transform? dots;
}

/// <summary>One face of the mission card.</summary>
public sealed class MissionCardFace
{
    public Transform? page;
    public Text? textMissionTitle, textMissionDescp, textMissionReward, textMissionCost, textMissionPV;
    public Image? PicsMission;
    public GameObject? imageCompleted, picsLocked;
}

/// <summary>The mission list: the card's two faces, dots, lock panels, stamp and the widgets the reward sequence hides.</summary>
public sealed class MissionWidgets
{
    public MissionCardFace[] faces = [new(), new()];
    public Transform? dots;
    public GameObject? lockedPanel, unlockedPanel, stamp;
    public Text? percent, unlockPrice;
    /// <summary>Reward widgets 2 and 3: hidden while the celebration runs.</summary>
    public GameObject?[] rewardWidgets = [];
}

/// <summary>The scene selection: the scroller with a card per scene, its dots, sky toggles and the locked note.</summary>
public sealed class SceneWidgets
{
    public ScrollView? scroller;
    public Image[] pictures = [];
    public GameObject[] locks = [];
    public Transform? dots;
    public GameObject? lockedPanel, chooseButton;
    public Toggle[] skies = [];
}

/// <summary>The settings page: tabs, panels and their widgets.</summary>
public sealed class SettingsWidgets
{
    public Toggle[] tabs = [];
    public GameObject[] panels = [];
    public Toggle[] controlDevice = [];
    public Toggle? invertY, mouseInvert, igm, rpm, windowed, fullscreen;
    public Toggle[] windowSizes = [];
    public Slider? musicVolume, soundVolume, mouseSensitivity;
    public Button? cloudSave, cloudLoad, savedGames;
    public Text? cloudStatus;
}
