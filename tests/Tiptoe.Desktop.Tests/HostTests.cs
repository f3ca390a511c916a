using System.Diagnostics;
using Tiptoe.Content;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Desktop.Tests;

/// <summary>The game as a newcomer meets it: its log, its store across a kill, and its documentation.</summary>
public class HostTests
{
    [WindowFact]
    public void A_chosen_data_folder_holds_the_log_and_it_starts_before_the_store_loads()
    {
        var folder = Directory.CreateTempSubdirectory("tiptoe-log-");
        try
        {
            var data = Path.Combine(folder.FullName, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{ damaged");

            var (exitCode, output) = DesktopProcess.Run("--scene", "TestRoom", "--data-dir", data,
                "--screenshot", Path.Combine(folder.FullName, "shot.png"), "--after", "0.5");

            Assert.True(exitCode == 0, output);
            var lines = File.ReadAllLines(Path.Combine(data, "tiptoe.log"));
            Assert.Contains($"[Info] Tiptoe: data folder '{data}', log folder '{data}', scene 'TestRoom'", lines[0]);
            Assert.Contains("PrefsStore:: '", lines[1]);
            Assert.Contains("cannot be read", lines[1]);
            Assert.Contains(lines, l => l.Contains("[Error] PrefsStore:: no readable save", StringComparison.Ordinal));
            // The audio libraries' own reports stay off the console; at most one line tells of a missing device.
            Assert.DoesNotContain("ALSA lib", output);
            Assert.True(output.Split("RaylibAudioDevice::").Length <= 2, output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Kills the real game (SIGKILL) while it saves: a stored level it does not have makes it write the level it
    /// plays at the end of its first gameplay frame, right after it logs the fault; the kill comes once its temporary
    /// file appears, and a large store makes that save long. Then the game starts again and must find every value whole.
    /// </summary>
    [WindowFact]
    public void The_game_killed_while_it_saves_starts_again_with_every_value()
    {
        const int Notes = 3000;
        var folder = Directory.CreateTempSubdirectory("tiptoe-kill-");
        try
        {
            var data = Path.Combine(folder.FullName, "data");
            var seed = new PrefsStore(data);
            for (var i = 0; i < Notes; i++)
            {
                seed.SetString($"Note{i}", new string('n', 100));
            }
            seed.SetInt("TotalCoins", 1234);
            seed.Save();

            var random = new Random();
            for (var kill = 0; kill < 4; kill++)
            {
                var store = new PrefsStore(data);
                store.SetInt("SelectedLevel", 99);
                store.Save();
                RunAndKillWhenSaving(data, random.Next(0, 3));
            }

            var (exitCode, output) = DesktopProcess.Run("--scene", "Gameplay", "--data-dir", data,
                "--screenshot", Path.Combine(folder.FullName, "shot.png"), "--after", "0.5");
            Assert.True(exitCode == 0, output);
            Assert.DoesNotContain("PrefsStore::", output);
            var after = new PrefsStore(data);
            Assert.Equal(1234, after.GetInt("TotalCoins"));
            for (var i = 0; i < Notes; i++)
            {
                Assert.Equal(100, after.GetString($"Note{i}").Length);
            }
            Assert.Empty(Directory.GetFiles(data, "*damaged*"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_readme_names_every_scene_the_game_can_start_in()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        using var host = new HeadlessHost();
        GameScenes.Register(host.Context.Scenes);
        Assert.All(host.Context.Scenes.sceneNames, name => Assert.Contains($"- `{name}` — ", readme));
    }

    /// <summary>Runs the game until its save has begun, waits <paramref name="delayMs"/> more, and kills it.</summary>
    private static void RunAndKillWhenSaving(string data, int delayMs)
    {
        using var game = new Process { StartInfo = DesktopProcess.StartInfo(withDisplay: true, "--scene", "Gameplay", "--data-dir", data) };
        using var writing = new ManualResetEventSlim();
        var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
        game.ErrorDataReceived += (_, e) =>
        {
            said.Enqueue(e.Data ?? "");
            if (e.Data?.Contains("stored level 99 has no entry", StringComparison.Ordinal) == true)
            {
                writing.Set();
            }
        };
        game.OutputDataReceived += (_, e) => said.Enqueue(e.Data ?? "");
        game.EnableRaisingEvents = true;
        game.Exited += (_, _) => writing.Set();
        game.Start();
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        var file = Path.Combine(data, "prefs.json");
        var savedBefore = File.GetLastWriteTimeUtc(file);
        try
        {
            // A loaded machine may take long to start the game: the wait ends with the game's line or with the game
            // itself, and only a game that hangs meets the safety limit. A game that ended says why.
            Assert.True(writing.Wait(DesktopProcess.Patience), $"the game never reached its first gameplay frame: {string.Join('\n', said)}");
            Assert.False(game.HasExited, $"the game ended (code {(game.HasExited ? game.ExitCode : 0)}) before its first gameplay frame: {string.Join('\n', said)}");
            var waiting = Stopwatch.StartNew();
            while (!File.Exists(file + ".tmp") && File.GetLastWriteTimeUtc(file) == savedBefore && !game.HasExited && waiting.Elapsed < DesktopProcess.Patience)
            {
                Thread.SpinWait(100);
            }
            Thread.Sleep(delayMs);
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tiptoe.sln")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException($"no Tiptoe.sln above {AppContext.BaseDirectory}");
    }
}
