/*
 * Checks lookup of resources by name: the object from a registered factory comes back if it has
 * the requested type, while a wrong type, an unknown name or a throwing factory gives null.
 */
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Scenes;

public sealed class ResourcesTests
{
    [Fact]
    public void A_named_resource_loads_by_name_and_type_and_unknown_or_failing_ones_give_null()
    {
        using var host = new HeadlessHost();
        var material = new Material("Glow", Color.white);
        Resources.Register("Tests.Glow", () => material);
        Resources.Register("Tests.Broken", () => throw new InvalidOperationException("no"));
        Assert.Same(material, Resources.Load<Material>("Tests.Glow"));
        Assert.Null(Resources.Load<Texture>("Tests.Glow"));
        Assert.Null(Resources.Load<Material>("Tests.Missing"));
        Assert.Null(Resources.Load<Material>("Tests.Broken"));
        // Null alone cannot tell a failed factory from an unknown name, so the log must name it.
        Assert.True(host.Context.Log.Contains("Tests.Broken", LogLevel.Error));
    }
}
