using System.Globalization;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Frontend;

/// <summary>
/// Labels that show the coin balance. A refresh reads the store once per label and writes a label's text only
/// when its figure changed, so refreshing every frame builds no strings.
/// </summary>
internal sealed class CoinLabels
{
    private int[] shown = [];

    public void Refresh(Text?[] labels)
    {
        if (shown.Length != labels.Length)
        {
            shown = new int[labels.Length];
            Array.Fill(shown, -1);
        }
        for (var i = 0; i < labels.Length; i++)
        {
            var label = labels[i];
            var coins = StoredValues.Coins();
            if (label is not null && (coins != shown[i] || label.text.Length == 0))
            {
                shown[i] = coins;
                label.text = coins.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
