using Tiptoe.Desktop.Tests.Soak;

namespace Tiptoe.Desktop.Tests.Stealth;

/// <summary>Each sneak plays a whole real window alone, after the tests that time their screenshots.</summary>
[CollectionDefinition(nameof(WindowSneakTests), DisableParallelization = true)]
public sealed class WindowSneakCollection;

/// <summary>
/// The stealth playthroughs at the real window: the game in a process of its own on a screen of its own, played
/// with keys and mouse sent through the display. Set TIPTOE_KEEP_SHOTS to a folder to keep their pictures.
/// </summary>
[Collection(nameof(WindowSneakTests))]
[Trait("Category", "Playthrough")]
public sealed class WindowSneakTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(6);

    [SoakFact]
    public void A_tossed_mug_draws_the_homeowner_into_the_kitchen_while_the_player_slips_out_to_the_porch() => Play("lure");

    [SoakFact]
    public void The_player_hides_in_the_wardrobe_while_the_homeowner_walks_past_and_then_slips_out() => Play("hide");

    private static void Play(string sneak)
    {
        var shots = Environment.GetEnvironmentVariable("TIPTOE_KEEP_SHOTS") is { Length: > 0 } keep
            ? Directory.CreateDirectory(Path.Combine(keep, sneak))
            : Directory.CreateTempSubdirectory($"tiptoe-sneak-{sneak}-");
        using var screen = VirtualScreen.Start();
        var start = DesktopProcess.ProgramStartInfo("Tiptoe.WindowPlayer.dll", sneak, shots.FullName);
        start.Environment["DISPLAY"] = screen.Name;
        var (exitCode, output) = DesktopProcess.Run(start, Patience);
        Assert.True(exitCode == 0, $"the {sneak} did not come off (exit {exitCode}); pictures in {shots.FullName}\n{output}");
        Assert.Contains($"{sneak} came off", output, StringComparison.Ordinal);
        if (Environment.GetEnvironmentVariable("TIPTOE_KEEP_SHOTS") is not { Length: > 0 })
        {
            shots.Delete(recursive: true);
        }
    }
}
