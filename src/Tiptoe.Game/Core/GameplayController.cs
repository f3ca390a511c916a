using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Core;

/// <summary>
/// The level's hint line in the head-up display. Steps advance it one line at a time; the exit opens only
/// through <see cref="EscapedTrigger"/>, which the level's prank calls when it is done.
/// </summary>
public sealed class GameplayController : Behaviour
{
    private const string Owner = nameof(GameplayController);

    private static GameplayController? instance;

    public GameObject[] Levels = [];
    public Text? HintsText;
    public GameObject? currentLevel;
    public GameManager? GM;
    public GameObject? journalCloseButton;

    [NonSerialized]
    private LevelHints? currentHints;

    public static GameplayController? Instance => SingleInstance.Live(instance);

    protected override void Awake()
    {
        instance = this;
        GM = FindObjectOfType<GameManager>();
    }

    protected override void OnDestroy() => SingleInstance.Clear(ref instance, this);

    protected override void Start()
    {
        var index = StoredLevel.Read(Levels.Length, Owner);
        if (index < 0)
        {
            return;
        }
        currentLevel = Levels[index];
        currentHints = currentLevel?.GetComponent<LevelHints>();
        if (currentHints is null)
        {
            Log.Error($"{Owner}:: level {index} carries no LevelHints");
            return;
        }
        ShowHint();
    }

    /// <summary>
    /// Shows the next hint line. After the last line the line stays and the index stays at the number of lines,
    /// so repeated steps change nothing.
    /// </summary>
    public void ShowHint()
    {
        var hints = currentHints;
        if (hints is null)
        {
            return;
        }
        if (hints.hintIndex >= hints.hints.Length)
        {
            hints.hintIndex = hints.hints.Length;
            return;
        }
        SetLine(hints.hints[Math.Max(hints.hintIndex, 0)]);
        hints.hintIndex = Math.Max(hints.hintIndex, 0) + 1;
    }

    /// <summary>Shows the line at <paramref name="hintIndex"/> out of order, still counting one step.</summary>
    public void ShowHint(int hintIndex)
    {
        var hints = currentHints;
        if (hints is null)
        {
            return;
        }
        if (hintIndex < 0 || hintIndex >= hints.hints.Length)
        {
            Log.Error($"{Owner}:: hint line {hintIndex} does not exist");
            return;
        }
        SetLine(hints.hints[hintIndex]);
        hints.hintIndex = Math.Min(hints.hintIndex + 1, hints.hints.Length);
    }

    /// <summary>The prank is done: opens the exit volume.</summary>
    public void EscapedTrigger()
    {
        var exit = GM?.EscapedTrigger;
        if (exit is null)
        {
            Log.Error($"{Owner}:: the session has no exit volume to open");
            return;
        }
        exit.SetActive(true);
    }

    private void SetLine(string line)
    {
        if (HintsText is null)
        {
            Log.Error($"{Owner}:: HintsText is not set");
            return;
        }
        HintsText.text = line;
    }
}
