using System.Collections;
using System.Globalization;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Frontend;

/// <summary>
/// The scene loader: every change of scene goes through it. It keeps a loading screen up while the next scene is
/// built in the background, and lets that scene in only after a minimum of real time (12 s before the gameplay
/// scene, 5 s before any other). The arriving scene takes the screen down with <see cref="HideLoading"/>.
/// </summary>
public sealed class LoadingManager : Behaviour
{
    public const float GameplayLoadSeconds = 12f;
    public const float OtherLoadSeconds = 5f;

    private static readonly string[] PercentLabels = CreatePercentLabels();
    private static LoadingManager? instance;

    public GameObject? loadingScreen;
    public Image? progressBar;
    public Text? progressText;
    public string SceneToLoad = string.Empty;

    [NonSerialized]
    private SceneLoadOperation? pendingLoad;

    [NonSerialized]
    private int shownPercent = -1;

    public static LoadingManager? Instance => SingleInstance.Live(instance);

    /// <summary>True from <see cref="LoadScene"/> until the requested scene has been activated.</summary>
    public bool isLoading => pendingLoad is { isDone: false };

    protected override void Awake() => SingleInstance.RegisterKept(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Clear(ref instance, this);

    protected override void OnEnable()
    {
        if (progressBar is not null)
        {
            progressBar.fillAmount = 0f;
        }
    }

    protected override void Update()
    {
        if (progressBar is null || progressText is null)
        {
            return;
        }
        var percent = (int)MathF.Round(Math.Clamp(progressBar.fillAmount, 0f, 1f) * 100f, MidpointRounding.AwayFromZero);
        if (percent != shownPercent)
        {
            shownPercent = percent;
            progressText.text = PercentLabels[percent];
        }
    }

    /// <summary>Starts a change of scene behind the loading screen; the scene changes later.</summary>
    public void LoadScene(string SceneName)
    {
        if (isLoading)
        {
            // A second request would be held behind the first and never let in.
            Log.Warning($"LoadingManager:: already loading {SceneToLoad}; {SceneName} is ignored");
            return;
        }
        if (!EngineContext.Current.Scenes.IsRegistered(SceneName))
        {
            // Nothing would arrive to take the screen down: it is not put up, and no banner is asked for.
            Log.Error($"LoadingManager:: there is no scene named '{SceneName}'");
            HideLoading();
            return;
        }
        if (progressBar is not null)
        {
            progressBar.fillAmount = 0f;
        }
        loadingScreen?.SetActive(true);
        SceneToLoad = SceneName;
        var minimum = MinimumSeconds(SceneToLoad);
        StartCoroutine(Loading());
        if (progressBar is not null)
        {
            Tween.FillAmount(progressBar, 1f, minimum);
        }
        AdsHandler.Instance?.ShowBanneronBottomRight();
    }

    public void HideLoading()
    {
        loadingScreen?.SetActive(false);
        StopAllCoroutines();
        if (pendingLoad is { isDone: false, allowSceneActivation: false })
        {
            // The waiting routine has just been stopped; a load left held would block every later scene change.
            Log.Warning($"LoadingManager:: loading screen hidden during the load of {SceneToLoad}; letting it in");
            pendingLoad.allowSceneActivation = true;
        }
        AdsHandler.Instance?.RemoveBannerfromloading();
    }

    /// <summary>Builds the scene in the background and lets it in after the minimum real time.</summary>
    public IEnumerator Loading()
    {
        var load = SceneManager.LoadSceneAsync(SceneToLoad);
        if (load is null)
        {
            yield break;
        }
        pendingLoad = load;
        load.allowSceneActivation = false;
        yield return new WaitForSecondsRealtime(MinimumSeconds(SceneToLoad));
        load.allowSceneActivation = true;
    }

    public static float MinimumSeconds(string sceneName) =>
        string.Equals(sceneName, GameConstants.Gameplay, StringComparison.Ordinal) ? GameplayLoadSeconds : OtherLoadSeconds;

    private static string[] CreatePercentLabels()
    {
        var labels = new string[101];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = i.ToString(CultureInfo.InvariantCulture) + " %";
        }
        return labels;
    }
}
