using Tiptoe.Engine.Storage;

namespace Tiptoe.Game.Frontend;

/// <summary>
/// The desktop player's own settings beyond the menu's switches, kept in the store: look sensitivity and
/// inversion, the field of view and the music and sound volumes. Every read is brought into its range (a
/// hand-edited or unreadable value reads as the default or the nearest bound), and every change counts up
/// <see cref="version"/>, so the components that apply a setting notice a change with one comparison a frame.
/// </summary>
public static class PlayerSettings
{
    public const string MouseSensitivityKey = "MouseSensitivity";
    public const string InvertLookKey = "InvertLook";
    public const string FieldOfViewKey = "FieldOfView";
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";

    public const float MinSensitivity = 0.2f;
    public const float MaxSensitivity = 3f;
    public const float DefaultFieldOfView = 65f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 100f;

    /// <summary>Counts every change made through this class.</summary>
    public static int version { get; private set; }

    /// <summary>Factor on the look axes (absent: 1).</summary>
    public static float mouseSensitivity
    {
        get => Read(MouseSensitivityKey, 1f, MinSensitivity, MaxSensitivity);
        set => Write(MouseSensitivityKey, value, MinSensitivity, MaxSensitivity);
    }

    /// <summary>Moving the mouse up looks down (absent: off).</summary>
    public static bool invertLook
    {
        get => Prefs.GetInt(InvertLookKey, 0) == 1;
        set
        {
            Prefs.SetInt(InvertLookKey, value ? 1 : 0);
            version++;
        }
    }

    /// <summary>Vertical field of view of the player's eye in degrees (absent: 65).</summary>
    public static float fieldOfView
    {
        get => Read(FieldOfViewKey, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);
        set => Write(FieldOfViewKey, value, MinFieldOfView, MaxFieldOfView);
    }

    /// <summary>Loudness of the music, 0 to 1 (absent: 1), on top of the "Music" switch.</summary>
    public static float musicVolume
    {
        get => Read(MusicVolumeKey, 1f, 0f, 1f);
        set => Write(MusicVolumeKey, value, 0f, 1f);
    }

    /// <summary>Loudness of the effects, 0 to 1 (absent: 1), on top of the "Sound" switch.</summary>
    public static float soundVolume
    {
        get => Read(SoundVolumeKey, 1f, 0f, 1f);
        set => Write(SoundVolumeKey, value, 0f, 1f);
    }

    /// <summary>Gives every setting of this class its default again.</summary>
    public static void ResetAll()
    {
        Prefs.DeleteKey(MouseSensitivityKey);
        Prefs.DeleteKey(InvertLookKey);
        Prefs.DeleteKey(FieldOfViewKey);
        Prefs.DeleteKey(MusicVolumeKey);
        Prefs.DeleteKey(SoundVolumeKey);
        version++;
    }

    private static float Read(string key, float fallback, float min, float max)
    {
        var value = Prefs.GetFloat(key, fallback);
        return float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
    }

    private static void Write(string key, float value, float min, float max)
    {
        if (!float.IsFinite(value))
        {
            return;
        }
        Prefs.SetFloat(key, Math.Clamp(value, min, max));
        version++;
    }
}
