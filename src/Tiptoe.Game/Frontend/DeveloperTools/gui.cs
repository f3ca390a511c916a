using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Frontend.DeveloperTools;

/// <summary>A developer's test button at the top left that switches the sky between a day look and a night look.</summary>
#pragma warning disable CS8981, IDE1006 // The component's name is lower-case, as the scenes know it.
public sealed class gui : Behaviour
#pragma warning restore CS8981, IDE1006
{
    private static readonly Rect Place = new(10f, 10f, 150f, 100f);

    public Material? mat;
    public Material? mat1;
    /// <summary>The button's caption; it hides the object's name only where the code knows the component as a <see cref="gui"/>.</summary>
    public new string name = "DAY";

    protected override void Update()
    {
        if (!ImmediateGui.Button(Place, name))
        {
            return;
        }
        var sun = GameObject.Find("sun")?.GetComponent<Light>();
        if (name == "DAY")
        {
            RenderSettings.skybox = mat is null ? null : new Material(mat);
            name = "NIGHT";
            sun?.intensity = 0.1f;
        }
        else
        {
            RenderSettings.skybox = mat1 is null ? null : new Material(mat1);
            name = "DAY";
            sun?.intensity = 0f;
        }
        Log.Info(mat?.name ?? "no sky material");
    }
}
