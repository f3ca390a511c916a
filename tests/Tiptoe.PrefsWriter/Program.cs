using System.Diagnostics;
using System.Globalization;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.PrefsWriter;

// Usage: Tiptoe.PrefsWriter DATA_DIR
// Each frame raises the stored counter by one; once the frame (and with it the save) has ended, the counter is
// printed on its own line. The parent kills this process at a random moment and checks what survived.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tiptoe.PrefsWriter DATA_DIR");
    return 2;
}

Log.AddGlobalSink(new ConsoleLogSink(Console.Error, Console.Error));
using var host = new HeadlessHost(new EngineOptions { DataDirectory = args[0], KeepLogInMemory = false });
var writer = new GameObject("Writer").AddComponent<CounterWriter>();
var output = Console.Out;

// Stops by itself should the parent die without killing it.
var lifetime = Stopwatch.StartNew();
while (lifetime.Elapsed < TimeSpan.FromSeconds(30))
{
    host.Step();
    output.WriteLine(writer.counter.ToString(CultureInfo.InvariantCulture));
    output.Flush();
}
return 0;
