using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Game.Frontend;

/// <summary>Offers the rate-us dialog on the third start of the main menu and on every third start after that.</summary>
public sealed class MainMenuRateUsHandler : Behaviour
{
    public const string CountKey = "MainmenuRateusCount";
    public const int OfferAt = 2;
    public const float DialogTimeScale = 0.001f;

    public GameObject? RateUsPrefeb;
    public GameObject? Rateusdialogue;
    public int mainmenurateuscount;

    protected override void Start()
    {
        // A hand-edited count outside 0..2 is brought into it, so the offer keeps its rhythm.
        mainmenurateuscount = Math.Clamp(Prefs.GetInt(CountKey, 0), 0, OfferAt);
        if (mainmenurateuscount != OfferAt)
        {
            Prefs.SetInt(CountKey, mainmenurateuscount + 1);
            return;
        }
        showRateUsDialog();
        Prefs.SetInt(CountKey, 0);
    }

    /// <summary>Shows a copy of the dialog template and almost stops game time behind it.</summary>
    public void showRateUsDialog()
    {
        if (RateUsPrefeb is null)
        {
            Log.Error("MainMenuRateUsHandler:: RateUsPrefeb is not set");
            return;
        }
        Rateusdialogue = Instantiate(RateUsPrefeb);
        Rateusdialogue.SetActive(true);
        Time.timeScale = DialogTimeScale;
    }
}
