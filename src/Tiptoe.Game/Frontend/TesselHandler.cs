/*
 * Each panel has a pair of parameterless methods that pass its element array to one of two shared
 * loops, which trigger the elements within the same call. Nothing records which panel is showing,
 * so callers must pair the in and out calls themselves.
 */
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Frontend;

/// <summary>Plays the in or out animation of every element of one of the panels' groups, in array order.</summary>
public sealed class TesselHandler : Behaviour
{
    /// <summary>
    /// Groups start empty, so both calls do nothing for an unassigned one; entries may be null, the
    /// array itself may not.
    /// </summary>
    public UiAnimation?[] SettingsAnim = [];
    public UiAnimation?[] SoundSetting = [];
    public UiAnimation?[] ControlSetting = [];
    public UiAnimation?[] qualitySetting = [];
    public UiAnimation?[] Store = [];
    public UiAnimation?[] AvatarSelection = [];

    public void Settings_InAnim() => In(SettingsAnim);

    public void Settings_OutAnim() => Out(SettingsAnim);

    public void SoundSettings_InAnim() => In(SoundSetting);

    public void SoundSettings_OutAnim() => Out(SoundSetting);

    public void ControlSettings_InAnim() => In(ControlSetting);

    public void ControlSettings_OutAnim() => Out(ControlSetting);

    public void QualitySettings_InAnim() => In(qualitySetting);

    public void QualitySettings_OutAnim() => Out(qualitySetting);

    public void Avatar_InAnim() => In(AvatarSelection);

    public void Avatar_OutAnim() => Out(AvatarSelection);

    public void Store_InAnim() => In(Store);

    public void Store_OutAnim() => Out(Store);

    private static void In(UiAnimation?[] elements)
    {
        for (var i = 0; i < elements.Length; i++)
        {
            // A null slot is skipped: with [a, null, b], a and b still play.
            elements[i]?.PlayIn();
        }
    }

    private static void Out(UiAnimation?[] elements)
    {
        // Runs from index 0, not in reverse, so the first element in is also the first told to
        // leave.
        for (var i = 0; i < elements.Length; i++)
        {
            elements[i]?.PlayOut();
        }
    }
}
