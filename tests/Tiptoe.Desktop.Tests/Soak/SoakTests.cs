namespace Tiptoe.Desktop.Tests.Soak;

/// <summary>A real-window test that also needs xdotool to play: skipped, with the reason, where either is missing.</summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute() => Skip = WindowAvailability.SkipReason ??
        (SoakPlayer.ToolsAvailable ? null : "needs xdotool to send the scripted player's input");
}

/// <summary>The soak loads the machine as a player's game does: it runs alone, after the tests that time their screenshots.</summary>
[CollectionDefinition(nameof(SoakTests), DisableParallelization = true)]
public sealed class SoakCollection;

[Collection(nameof(SoakTests))]
public sealed class SoakTests
{
    /// <summary>
    /// The short soak: the real game played for a minute and a half by the restless scripted player, on a new seed
    /// every run (the failure names it, so a death can be played again with the soak benchmark).
    /// </summary>
    [SoakFact]
    [Trait("Category", "Playthrough")]
    public void The_game_stays_alive_through_a_minute_and_a_half_of_restless_play()
    {
        var seed = Random.Shared.Next(1, 1_000_000);
        var data = Directory.CreateTempSubdirectory("tiptoe-soak-");
        var progress = new StringWriter();
        var result = new SoakPlayer(Path.Combine(AppContext.BaseDirectory, "Tiptoe.Desktop.dll"), data.FullName, seed, progress)
            .Play(TimeSpan.FromSeconds(90));
        Assert.True(result.Alive, $"seed {seed}: {result.Failure}\n{progress}\ndata folder kept: {data.FullName}");
        Assert.True(result.Frames > 0, $"seed {seed}: no frame was counted\n{progress}");
        data.Delete(recursive: true);
    }
}
