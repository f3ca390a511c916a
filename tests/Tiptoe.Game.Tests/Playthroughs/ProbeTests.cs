/*
 * Writes a trace of where the player and the homeowner stand while a level is played, then the
 * outcome. It asserts nothing, so a lost run still passes.
 */
using Xunit.Abstractions;
namespace Tiptoe.Game.Tests.Playthroughs;
public sealed class ProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Probe(int level)
    {
        using var player = new ScriptedPlayer();
        var t = 0;
        LevelRun? run = null;
        player.AfterStep = () =>
        {
            // The counter rises before printing: steps 0, 30 and 60 print 1/60, 31/60 and 61/60,
            // shown as 0.0s, 0.5s and 1.0s.
            if (t++ % 30 == 0 && Tiptoe.Game.Core.GameManager.Instance?.PlayerCharacter is { } p)
            {
                output.WriteLine($"{t / 60f:F1}s player {p.transform.position} enemy {Tiptoe.Game.Core.GameManager.Instance.AI_Character?.transform.position}");
            }
        };
        run = LevelRun.Play(player, level, out var won);
        output.WriteLine($"won {won} failure {run.Failure} t={player.Host.Context.Time.timeAsDouble}");
    }
}
