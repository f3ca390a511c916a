using Tiptoe.Engine.Platform;

namespace Tiptoe.Game.Frontend;

/// <summary>The front end's two button clicks, through the music and sound player when there is one.</summary>
internal static class MenuClicks
{
    public static void Click() => Player()?.PlayButtonClickSound();

    public static void Special() => Player()?.SpecialButtonClickSound();

    private static SoundAndMusicController? Player()
    {
        var player = SoundAndMusicController.Instance;
        if (player is null)
        {
            Log.Warning("SoundAndMusicController:: no music and sound player for the button click");
        }
        return player;
    }
}
