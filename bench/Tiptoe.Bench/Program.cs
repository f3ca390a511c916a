namespace Tiptoe.Bench;

/// <summary>A named benchmark run as <c>dotnet run -c Release --project bench/Tiptoe.Bench -- NAME</c>.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>Runs the benchmark and prints its one result line; returns the process exit code.</summary>
    int Run(string[] args);
}

public static class Program
{
    public static int Main(string[] args)
    {
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var chosen = args.Length > 0 ? benchmarks.Find(b => b.Name == args[0]) : null;
        if (chosen is null)
        {
            Console.Error.WriteLine($"usage: Tiptoe.Bench NAME [options]; NAME is one of: {string.Join(", ", benchmarks.Select(b => b.Name))}");
            return 2;
        }
        return chosen.Run(args[1..]);
    }
}
