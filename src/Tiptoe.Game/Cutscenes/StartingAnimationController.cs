using System.Collections;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Cutscenes;

/// <summary>
/// The pages of the opening story: types each page letter by letter over its staged scene, shows the Next button
/// half a second after the last letter, and ends the story through the session on the last page. The skip button
/// shows from the second viewing on.
/// </summary>
public sealed class StartingAnimationController : Behaviour
{
    public const string StorySeenKey = "StartAnim";
    public const float LetterSeconds = 0.05f;
    public const float NextDelay = 0.5f;

    public string Objective = string.Empty;
    public string[] Texts = [];
    public Text? StoryText;
    public GameObject[] AnimObj = [];
    public int index;
    public GameObject? NextButton;
    public GameObject? SkipButton;
    public GameManager? GM;

    [NonSerialized]
    private readonly WaitForSecondsRealtime letterPause = new(LetterSeconds);

    [NonSerialized]
    private Action? startNext;

    [NonSerialized]
    private Routine? typing;

    protected override void Awake()
    {
        GM = FindObjectOfType<GameManager>();
        startNext = StartNext;
    }

    protected override void Start()
    {
        SetShown(SkipButton, Prefs.GetInt(StorySeenKey) != 0);
        typing = StartCoroutine(DisplayText());
    }

    /// <summary>The story has ended (or was skipped): a Next button due half a second later must not come back.</summary>
    protected override void OnDisable() => CancelInvoke();

    /// <summary>Types the page at <see cref="index"/> onto what the label shows, one letter every 0.05 s of real time.</summary>
    public IEnumerator DisplayText()
    {
        if (index < 0 || index >= Texts.Length)
        {
            Log.Error($"{nameof(StartingAnimationController)}:: there is no page {index} to type");
            yield break;
        }
        Objective = Texts[index] ?? string.Empty;
        for (var i = 0; i < Objective.Length; i++)
        {
            if (StoryText is not null)
            {
                StoryText.text += Objective[i];
            }
            if (i == Objective.Length - 1)
            {
                Invoke(startNext!, NextDelay);
                yield break;
            }
            yield return letterPause;
        }
    }

    public void StartNext() => SetShown(NextButton, true);

    public void NextButtonPressed()
    {
        ButtonSound.Click();
        if (index >= Texts.Length - 1)
        {
            if (GM is null)
            {
                Log.Error($"{nameof(StartingAnimationController)}:: no level session to end the story");
                return;
            }
            GM.EndOfTheStory();
            return;
        }
        if (StoryText is not null)
        {
            StoryText.text = string.Empty;
        }
        index++;
        // Only one page is typed at a time.
        StopCoroutine(typing);
        CancelInvoke(startNext!);
        typing = StartCoroutine(DisplayText());
        for (var i = 0; i < AnimObj.Length; i++)
        {
            AnimObj[i]?.SetActive(false);
        }
        if (index < AnimObj.Length)
        {
            AnimObj[index]?.SetActive(true);
        }
        SetShown(NextButton, false);
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target is null)
        {
            Log.Warning($"{nameof(StartingAnimationController)}:: a button of the story is not set");
            return;
        }
        target.SetActive(shown);
    }
}
