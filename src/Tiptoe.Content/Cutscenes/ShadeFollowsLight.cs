using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Cutscenes;

/// <summary>Staging: a lamp's glowing shade goes dull while the lamp's light source is switched off, and glows again when it is back.</summary>
public sealed class ShadeFollowsLight : Behaviour
{
    public GameObject? lightSource;
    public MeshRenderer? shade;
    public Material? lit;
    public Material? unlit;

    protected override void Update()
    {
        if (lightSource is null || shade is null)
        {
            return;
        }
        var wanted = lightSource.activeSelf ? lit : unlit;
        if (wanted is not null && shade.material != wanted)
        {
            shade.material = wanted;
        }
    }
}
