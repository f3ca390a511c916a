using Tiptoe.Engine.Platform;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Game.Core;

/// <summary>The ordinary button click of the music and sound player, which the gameplay buttons expect.</summary>
internal static class ButtonSound
{
    public static void Click()
    {
        var player = SoundAndMusicController.Instance;
        if (player is null)
        {
            Log.Warning("SoundAndMusicController:: no music and sound player for the button click");
            return;
        }
        player.PlayButtonClickSound();
    }
}
