/*
 * Checks how the data, state and log folders are chosen from an explicit path, environment
 * variables and the home folder. Home and the variable lookup are passed in as arguments, so the
 * results do not depend on the variables or user of the machine running the tests. Environment
 * builds that lookup from name and value pairs.
 */
using Tiptoe.Engine.Storage;

namespace Tiptoe.Engine.Tests.Storage;

public sealed class DataLocationTests
{
    private const string Home = "/home/ann";

    /// <summary>
    /// An explicit path or TIPTOE_DATA_DIR is used as it stands, while the XDG and home locations
    /// get a "tiptoe" subfolder. Empty strings count as unset, and a relative XDG_DATA_HOME is
    /// passed over for the home folder.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/env/saves", "/xdg/data", "/games/saves")]
    [InlineData(null, "/env/saves", "/xdg/data", "/env/saves")]
    [InlineData("", "", "/xdg/data", "/xdg/data/tiptoe")]
    [InlineData(null, null, null, "/home/ann/.local/share/tiptoe")]
    [InlineData(null, null, "relative/data", "/home/ann/.local/share/tiptoe")]
    public void DataFolderFollowsOverrideThenVariableThenXdgThenHome(
        string? explicitDirectory, string? variable, string? xdgDataHome, string expected)
    {
        var environment = Environment(("TIPTOE_DATA_DIR", variable), ("XDG_DATA_HOME", xdgDataHome));
        Assert.Equal(expected, DataLocation.DataDirectory(explicitDirectory, environment, Home));
    }

    [Fact]
    public void RelativeOverrideIsMadeAbsolute()
    {
        var environment = Environment();
        Assert.Equal(Path.GetFullPath("saves"), DataLocation.DataDirectory("saves", environment, Home));
    }

    [Theory]
    [InlineData("/xdg/state", "/xdg/state/tiptoe")]
    [InlineData(null, "/home/ann/.local/state/tiptoe")]
    [InlineData("", "/home/ann/.local/state/tiptoe")]
    public void StateFolderFollowsXdgThenHome(string? xdgStateHome, string expected)
    {
        var environment = Environment(("XDG_STATE_HOME", xdgStateHome));
        Assert.Equal(expected, DataLocation.StateDirectory(environment, Home));
    }

    /// <summary>
    /// The last row has XDG_DATA_HOME set too, yet the log goes to the state folder: it joins the
    /// data folder when that was chosen by path or by TIPTOE_DATA_DIR.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", null, "/games/saves")]
    [InlineData(null, "/env/saves", "/env/saves")]
    [InlineData(null, null, "/xdg/state/tiptoe")]
    public void LogLivesInAChosenDataFolderElseInTheStateFolder(string? explicitDirectory, string? variable, string expected)
    {
        var environment = Environment(("TIPTOE_DATA_DIR", variable), ("XDG_DATA_HOME", "/xdg/data"), ("XDG_STATE_HOME", "/xdg/state"));
        Assert.Equal(expected, DataLocation.LogDirectory(explicitDirectory, environment, Home));
    }

    [Fact]
    public void WithoutAHomeThereIsNoFolder()
    {
        // A null and an empty home both count as no home, and the answer is null, not an
        // exception.
        Assert.Null(DataLocation.DataDirectory(null, Environment(), null));
        Assert.Null(DataLocation.StateDirectory(Environment(), ""));
    }

    private static Func<string, string?> Environment(params (string Name, string? Value)[] variables)
    {
        var table = new Dictionary<string, string?>();
        foreach (var (name, value) in variables)
        {
            table[name] = value;
        }
        // A name missing from the table gives null, the same as one listed with a null value.
        return name => table.GetValueOrDefault(name);
    }
}
