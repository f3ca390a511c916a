using System.Globalization;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;

namespace Tiptoe.PrefsWriter;

/// <summary>Writes the next counter value under three keys of different types, so a torn save would show.</summary>
public sealed class CounterWriter : Behaviour
{
    public const string CounterKey = "Counter";
    public const string TextKey = "CounterText";
    public const string HalfKey = "CounterHalf";

    public int counter;

    protected override void Awake() => counter = Prefs.GetInt(CounterKey);

    protected override void Update()
    {
        counter++;
        Prefs.SetInt(CounterKey, counter);
        Prefs.SetString(TextKey, counter.ToString(CultureInfo.InvariantCulture));
        Prefs.SetFloat(HalfKey, counter * 0.5f);
    }
}
