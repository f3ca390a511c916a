namespace Tiptoe.WindowPlayer;

/// <summary>
/// Plays a sneak at the real window with keys and mouse sent through the display, and saves pictures of the
/// screen at its moments. Usage: Tiptoe.WindowPlayer lure|hide SHOTS-FOLDER. Exit codes: 0 the sneak came off,
/// 1 a step did not (the reason on standard error), 2 wrong usage, 3 no window or no input could be had.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || !SneakScripts.All.TryGetValue(args[0], out var sneak))
        {
            Console.Error.WriteLine($"usage: Tiptoe.WindowPlayer {string.Join('|', SneakScripts.All.Keys)} SHOTS-FOLDER");
            return 2;
        }
        using var player = WindowPlayer.Start(sneak.Level, args[1], out var error);
        if (player is null)
        {
            Console.Error.WriteLine($"Tiptoe.WindowPlayer: {error}");
            return 3;
        }
        try
        {
            sneak.Play(Sneak.Enter(player, Console.Out));
            Console.WriteLine($"Tiptoe.WindowPlayer: {args[0]} came off");
            return 0;
        }
        catch (SneakFailed failed)
        {
            player.Shot("failed");
            Console.Error.WriteLine($"Tiptoe.WindowPlayer: {args[0]}: {failed.Message}");
            return 1;
        }
    }
}
