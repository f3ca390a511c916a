/*
 * Builds the gameplay scene for the session tests and keeps its host, components and level records
 * in fields. The constructor only registers the scene builders, so the fields that Build assigns
 * stay null until Start or StartPlaying loads the scene. Start ends after the first frame, at the
 * story or objective, and StartPlaying goes on into play. Each load of the gameplay scene runs
 * Build again and points the fields at new objects, so a reference taken before a reload belongs
 * to the old session. Disposing the fixture disposes the host.
 */
using Tiptoe.Content.Gameplay;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Game.Tests.Core;

/// <summary>How the levels of a fixture scene are set up.</summary>
public sealed record LevelSetup(
    string Objective = "Hide the key",
    int Reward = 150,
    string[]? Hints = null,
    string[]? DetailedHints = null,
    int[]? Prices = null);

/// <summary>
/// A small gameplay scene built in code on a headless host: the services, the session with every reference
/// set, the screens, the hint line, the hint panel and the catch. Each object is reachable by its field.
/// </summary>
public sealed class SessionFixture : IDisposable
{
    public const int LevelCount = 3;

    public readonly HeadlessHost Host = new();
    private readonly LevelSetup setup;

    public GameManager GM = null!;
    public GameplayButtonsHandler Screens = null!;
    public GameplayController HintLine = null!;
    public HintsController Hints = null!;
    public LevelFailOnCatchPlayer Catch = null!;
    public SoundAndMusicController Sound = null!;
    public GameObject StartingStory = null!;
    public GameObject HintPanel = null!;
    public GameObject RateUsDialogue = null!;
    public GameObject Exit = null!;
    public Material NightSky = null!;
    /// <summary>
    /// The array itself stays the same over reloads and Build replaces its entries, so an earlier
    /// GameManager that was given this array would see the new ones.
    /// </summary>
    public readonly LevelInfo[] Levels = new LevelInfo[LevelCount];

    public SessionFixture(LevelSetup? setup = null)
    {
        this.setup = setup ?? new LevelSetup();
        // The builder runs at the load and not here, which lets a test store Prefs values after
        // creating the fixture and before the scene reads them.
        Host.Context.Scenes.Register(GameConstants.Gameplay, _ => Build());
        Host.Context.Scenes.Register(GameConstants.MainMenu, _ => new GameObject("Menu"));
    }

    public MemoryLog Log => Host.Context.Log;

    /// <summary>
    /// Gives a new array at each access, so levels using the default do not share one.
    /// </summary>
    public static string[] ThreeHints => ["Find the key", "Take it to the table", "Run to the door"];

    /// <summary>Stores the selected level, loads the scene and runs its first frame.</summary>
    public SessionFixture Start(int level = 2)
    {
        // Stored before the load because the session picks its level from this key. The default
        // index 2 begins at the objective, while index 0 begins with the story.
        Engine.Storage.Prefs.SetInt(GameConstants.SelectedLevel, level);
        Host.LoadScene(GameConstants.Gameplay);
        Host.Step();
        return this;
    }

    /// <summary>Starts a level and plays it through the objective and the starting sequence.</summary>
    public SessionFixture StartPlaying(int level = 2)
    {
        Start(level);
        // Ending the story leads to the objective, where levels without a story already are, so
        // the calls below fit both cases.
        if (GM.phase == LevelPhase.Story)
        {
            GM.EndOfTheStory();
        }
        // The order follows the phases: the objective is confirmed, the starting sequence begins,
        // and its end hands over to play. The step then runs one frame of play.
        Screens.LevelObjectiveOKButtonPressed();
        GM.StartLevel();
        GM.StartingAnimationEnd();
        Host.Step();
        return this;
    }

    public Text Label(GameObject go) => go.GetComponent<Text>()!;

    private void Build()
    {
        var services = new GameObject("Services");
        Sound = services.AddComponent<SoundAndMusicController>();
        Sound.Music = Source(services, "Music");
        Sound.buttonClick = Source(services, "Click");
        // One silent track gives the session something to play, so isPlaying can tell whether it
        // started the music.
        Sound.gameplayMusic = [TestClips.Silence("Track")];
        var loader = services.AddComponent<LoadingManager>();
        loader.loadingScreen = Child(services, "LoadingScreen", false);
        loader.progressBar = loader.loadingScreen.AddComponent<Image>();
        loader.progressText = loader.loadingScreen.AddComponent<Text>();
        GameServicesPrefab.CreateAds(new AdSettings());

        var gm = new GameObject("GameManager");
        GM = gm.AddComponent<GameManager>();
        GM.PlayerCharacter = Child(gm, "Player");
        // The tag is taken from OnEscapedTrigger, so player and exit use the same text.
        GM.PlayerCharacter.tag = OnEscapedTrigger.PlayerTag;
        GM.CharacterCanvas = Child(gm, "CharacterCanvas");
        GM.AI_Character = Child(gm, "Enemy");
        GM.AI_Camera = Child(gm, "EnemyCamera");
        GM.GamePlayCanvas = Child(gm, "HUD");
        // Pause and the enemy camera button hang under the HUD, so hiding the HUD hides them
        // without changing their own flags.
        GM.PauseButton = Child(GM.GamePlayCanvas, "Pause");
        GM.AI_CameraBtn = Child(GM.GamePlayCanvas, "EnemyCameraButton");
        // The order of the two icons matters, as they are addressed by child index: 0 for on, 1
        // for off.
        Child(GM.AI_CameraBtn, "OnIcon");
        Child(GM.AI_CameraBtn, "OffIcon", false);
        GM.StorySkipButton = Child(gm, "StorySkip");
        GM.AnimSkipButton = Child(gm, "AnimSkip", false);
        GM.BlackOut = Child(gm, "BlackOut", false);
        StartingStory = GM.StartingStory = Child(gm, "Story", false);
        NightSky = GM.nightSky = new Material { name = "Night" };
        // Built as an inactive child, which lets tests tell it from the copies, as those have no
        // parent.
        RateUsDialogue = GM.rateUsDialogue = Child(gm, "RateUsTemplate", false);

        var screens = new GameObject("Screens");
        Screens = screens.AddComponent<GameplayButtonsHandler>();
        Screens.levelObjectiveScreen = Child(screens, "Objective", false);
        GM.ObjectiveDesc = Screens.levelObjectiveScreen.AddComponent<Text>();
        Screens.gamePauseScreen = Child(screens, "Pause", false);
        Screens.gameCompleteScreen = Child(screens, "Complete", false);
        GM.LevelCompleteReward = Screens.gameCompleteScreen.AddComponent<Text>();
        GM.DoubleRewardButton = Child(Screens.gameCompleteScreen, "Double");
        Screens.nextButton = Child(Screens.gameCompleteScreen, "Next");
        Screens.gameFailScreen = Child(screens, "Fail", false);
        Screens.timeUpScreen = Child(screens, "TimeUp", false);

        Exit = GM.EscapedTrigger = Child(gm, "Exit", false);
        Exit.AddComponent<BoxCollider>().isTrigger = true;
        Exit.AddComponent<OnEscapedTrigger>();

        // GameManager, the hint line and the hint panel each receive their own array of levels.
        // All are filled in the same order, so an index means the same level in each.
        var levelHints = new LevelHints[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            var root = Child(gm, "Level" + i, false);
            levelHints[i] = root.AddComponent<LevelHints>();
            // A null in the setup selects the defaults here and below. Hints and prices are
            // matched by position, so custom arrays should have equal lengths.
            levelHints[i].hints = setup.Hints ?? ThreeHints;
            levelHints[i].DetailedHints = setup.DetailedHints ?? ["Look under the mat", "Try the kitchen", "The key is in the pot"];
            levelHints[i].price = setup.Prices ?? [100, 200, 300];
            // Both animations are children of the level's root, so they show only while that root
            // is active too.
            Levels[i] = new LevelInfo
            {
                levelObject = root,
                StartingAnimation = Child(root, "Start", false),
                FinalAnimation = Child(root, "End", false),
                Reward = setup.Reward,
                ObjectiveText = setup.Objective,
            };
        }
        GM.levelsInfo = Levels;

        var hintLine = new GameObject("HintLine");
        HintLine = hintLine.AddComponent<GameplayController>();
        HintLine.HintsText = hintLine.AddComponent<Text>();
        HintLine.Levels = Array.ConvertAll(levelHints, h => h.gameObject);

        // Lying under the HUD, the panel disappears with it even while its own flag is set.
        HintPanel = Child(GM.GamePlayCanvas, "HintPanel", false);
        Screens.hintPanel = HintPanel;
        Hints = HintPanel.AddComponent<HintsController>();
        Hints.Levels = levelHints;
        Hints.HintText = Child(HintPanel, "Text").AddComponent<Text>();
        Hints.priceObj = Child(HintPanel, "Price");
        Hints.priceText = Hints.priceObj.AddComponent<Text>();
        Hints.RevealHintBtn = Child(HintPanel, "Reveal");
        Hints.RevealHintBtn.AddComponent<Button>();
        Hints.RevealhintText = Hints.RevealHintBtn.AddComponent<Text>();
        // An ordinary caption to begin with; the panel replaces it with NoHintLeft once the last
        // hint is out.
        Hints.RevealhintText.text = "Reveal";
        Hints.VideoAdBtn = Child(HintPanel, "Video");
        Hints.hintAudio = Source(HintPanel, "HintAudio");

        var catchView = new GameObject("Catch");
        Catch = catchView.AddComponent<LevelFailOnCatchPlayer>();
        Catch.PlayerChar = Child(catchView, "CaughtBody", false);
        Catch.Cam = Child(catchView, "CatchCamera", false);
        Catch.scream = Source(catchView, "Scream");
    }

    private static AudioSource Source(GameObject parent, string name)
    {
        var source = Child(parent, name).AddComponent<AudioSource>();
        source.clip = TestClips.Silence(name);
        // Off, so that a source found playing was started by the code under test.
        source.playOnAwake = false;
        return source;
    }

    public static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        // Sets only the child's own flag; under an inactive parent the child stays hidden even
        // when active is true.
        child.SetActive(active);
        return child;
    }

    public void Dispose() => Host.Dispose();
}
