/*
 * Builds cameras for scenes from a position and a point to look at, so callers need not work out a
 * rotation.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Scenes.Checks;

public static class SceneCameras
{
    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static Camera Create(string name, Vector3 position, Vector3 target, float fieldOfView = 60f, string tag = GameObject.Untagged)
    {
        var go = new GameObject(name) { tag = tag };
        // Position comes before LookAt because the rotation depends on where the object stands.
        go.transform.position = position;
        go.transform.LookAt(target);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        return camera;
    }
}
