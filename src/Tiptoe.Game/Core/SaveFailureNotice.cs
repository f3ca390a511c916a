using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Core;

/// <summary>
/// Tells the player, once a run and on screen, that progress will not be kept: the store could not write its file
/// (a data folder that is a file or read-only, a full disk). The log says where and why; the notice shows for a
/// few seconds of real time over every scene.
/// </summary>
public sealed class SaveFailureNotice : Behaviour
{
    public const string Message = "Progress will not be kept: the game cannot save in its data folder";
    public const float ShowSeconds = 8f;

    private static SaveFailureNotice? instance;

    /// <summary>The notice's panel, shown while it tells; hidden otherwise.</summary>
    public GameObject? panel;

    [NonSerialized]
    private bool told;

    [NonSerialized]
    private float shownFor = -1f;

    public static SaveFailureNotice? Instance => SingleInstance.Live(instance);

    protected override void Awake()
    {
        if (SingleInstance.RegisterKept(ref instance, this))
        {
            panel?.SetActive(false);
        }
    }

    protected override void OnDestroy() => SingleInstance.Clear(ref instance, this);

    protected override void Update()
    {
        if (!told && EngineContext.Current.Prefs.isFailingToSave)
        {
            told = true;
            shownFor = 0f;
            panel?.SetActive(true);
            return;
        }
        if (shownFor < 0f)
        {
            return;
        }
        shownFor += Time.unscaledDeltaTime;
        if (shownFor >= ShowSeconds)
        {
            shownFor = -1f;
            panel?.SetActive(false);
        }
    }
}
