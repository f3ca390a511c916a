using System.Globalization;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Frontend.Calendar;

/// <summary>
/// Base of a calendar that exists once and keeps its own clock: the device's local time when it starts,
/// advanced by unscaled frame time, and set from the device again when the app returns from the background.
/// </summary>
public abstract class DailyRewardsCore<T> : Behaviour where T : DailyRewardsCore<T>, new()
{
    private static T? _instance;

    public bool isSingleton = true;
    public DateTimeOffset now;
    public bool isInitialized;
    public string errorMessage = string.Empty;
    public bool isErrorConnect;

    /// <summary>Told when the calendar has started: whether an error occurred, and its message.</summary>
    public event Action<bool, string>? onInitialize;

    /// <summary>The registered calendar, else one found among the loaded objects, else one made on a new hidden object.</summary>
    public static T instance
    {
        get
        {
            if (SingleInstance.Live(_instance) is { } registered)
            {
                return registered;
            }
            _instance = FindObjectOfType<T>(includeInactive: true);
            if (_instance is null)
            {
                var holder = new GameObject(typeof(T).Name);
                holder.SetActive(false);
                _instance = holder.AddComponent<T>();
            }
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (isSingleton)
        {
            DontDestroyOnLoad(gameObject);
        }
        if (SingleInstance.Live(_instance) is { } registered && registered != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    public void InitializeDate()
    {
        now = Application.localNow;
        isInitialized = true;
    }

    /// <summary>Sets the clock to the device's time again, as after a return from the background.</summary>
    public void RefreshTime() => now = Application.localNow;

    /// <summary>Advances the clock by this frame's unscaled time, once it is set.</summary>
    public void TickTime()
    {
        if (isInitialized)
        {
            now = now.AddSeconds(Time.unscaledDeltaTime);
        }
    }

    /// <summary>The span's hours, minutes and seconds, two digits each: "01:00:00".</summary>
    public static string GetFormattedTime(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);

    protected void TellInitialized()
    {
        try
        {
            onInitialize?.Invoke(isErrorConnect, errorMessage);
        }
        catch (Exception e)
        {
            Log.Exception(e, "DailyRewards.onInitialize");
        }
    }
}
