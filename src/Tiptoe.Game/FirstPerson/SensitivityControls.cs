using System.Globalization;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Game.FirstPerson;

/// <summary>Shows the coin total on its panel each time the panel opens.</summary>
public sealed class SensitivityControls : Behaviour
{
    public Text? CoinsText;

    protected override void OnEnable()
    {
        if (CoinsText is not null)
        {
            CoinsText.text = StoredValues.Coins().ToString(CultureInfo.InvariantCulture);
        }
    }
}
