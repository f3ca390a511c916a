using System.Numerics;
using Tiptoe.Content.Enemy;
using Tiptoe.Content.Gameplay;
using Tiptoe.Content.House;
using Tiptoe.Content.Interaction;
using Tiptoe.Content.Player;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Content.Levels;

/// <summary>What the gameplay scene needs from a level it places.</summary>
public sealed record PlacedLevel(
    LevelInfo Info,
    LevelHints Hints,
    GameObject Exit,
    GameObject Player,
    Homeowner Enemy);

/// <summary>
/// Builds a level from its file: the house under the level's time of day, the prank's props, the player with the
/// interaction manager at the level's spawn, the exit (shut until the prank is done), the homeowner with its
/// set-up, the hint lines and the starting and ending sequences the file names.
/// </summary>
public static class LevelBuilder
{
    private static readonly Vector3 ExitSize = new(1.8f, 2.2f, 1.0f);

    private static readonly Material ExitGlow = new("Exit", new Color(0.3f, 0.95f, 0.45f), null, MaterialKind.Unlit);

    public static PlacedLevel Create(LevelData data, LevelFailOnCatchPlayer? catchView)
    {
        var root = new GameObject(data.name);
        var t = root.transform;
        var layout = HouseLayout.Load(data.house);
        GameplaySky.Use(data.timeOfDay, HouseBuilder.Build(layout, t).GetComponent<HouseLighting>());
        if (data.SequenceCamera(0) is { } overview)
        {
            // The view while neither the player nor a sequence has a camera (the objective card, a hand-over).
            AddCamera(t, "LevelCamera", overview.Position, overview.LookAt, -1f);
        }

        var exitSpot = layout.FindExit(data.exit);
        if (exitSpot is null)
        {
            Log.Error($"LevelBuilder:: level {data.name} names the unknown exit {data.exit}");
        }
        var exit = Exit(t, exitSpot?.position ?? Vector3.Zero);
        var start = layout.FindPlayerSpawn(data.playerSpawn);
        if (start is null)
        {
            Log.Error($"LevelBuilder:: level {data.name} names the unknown player spawn {data.playerSpawn}");
        }
        var player = PlayerPrefab.Create(t, start?.position ?? Vector3.Zero, start?.turn ?? 0f);
        var hands = InteractionManagerPrefab.Create(player.transform);
        MarkOwnObjects(PrankPlacement.Place(data.prank, t, hands));

        var enemy = EnemyPlacement.Place(t, data.enemy, HousePatrols.Routes(layout), HousePatrols.Spawns(layout), catchView);

        var hints = root.AddComponent<LevelHints>();
        hints.hints = data.hints;
        hints.DetailedHints = data.detailedHints;
        hints.price = data.prices;

        var info = Info(data);
        info.levelObject = root;
        info.StartingAnimation = LevelSequences.Build(data.startSequence, new SequenceRequest(t, data, layout, false));
        info.FinalAnimation = LevelSequences.Build(data.endSequence, new SequenceRequest(t, data, layout, true));
        return new PlacedLevel(info, hints, exit, player, enemy);
    }

    /// <summary>The session's record of a level: its reward and objective, without content (for the levels not built).</summary>
    public static LevelInfo Info(LevelData data) => new() { Reward = data.reward, ObjectiveText = data.objective };

    /// <summary>The hint record of a level that is not built, so that every level index has one.</summary>
    public static LevelHints Hints(LevelData data, Transform parent)
    {
        var go = new GameObject(data.name + "Hints");
        go.transform.SetParent(parent, false);
        var hints = go.AddComponent<LevelHints>();
        hints.hints = data.hints;
        hints.DetailedHints = data.detailedHints;
        hints.price = data.prices;
        return hints;
    }

    /// <summary>The level's own objects are the ones whose first pick-up is a step of the objective.</summary>
    private static void MarkOwnObjects(PlacedPrank prank)
    {
        foreach (var prop in prank.Props)
        {
            if (prop.GetComponent<FPEInteractablePickupScript>() is { } item && Contains(prank.OwnObjects, prop.name))
            {
                item.isLevelObjective = true;
            }
        }
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
            {
                return true;
            }
        }
        return false;
    }

    private static void AddCamera(Transform parent, string name, Vector3 position, Vector3 lookAt, float depth)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.LookAt(parent.TransformPoint(lookAt));
        go.AddComponent<Camera>().depth = depth;
    }

    private static GameObject Exit(Transform parent, Vector3 position)
    {
        var exit = new GameObject("ExitVolume");
        exit.transform.SetParent(parent, false);
        exit.transform.localPosition = position;
        var volume = exit.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = ExitSize;
        exit.AddComponent<OnEscapedTrigger>();
        var mat = PropObjects.Place("ExitMat", exit.transform, new Vector3(0f, -1.09f, 0f));
        PropObjects.AddRenderer(mat, MeshBuilder.Box(new Vector3(0.9f, 0.01f, 0.9f)), ExitGlow);
        var glow = new GameObject("ExitLight");
        glow.transform.SetParent(exit.transform, false);
        var light = glow.AddComponent<Light>();
        light.color = new Color(0.35f, 1f, 0.5f);
        light.intensity = 1.2f;
        light.range = 3f;
        exit.SetActive(false);
        return exit;
    }
}
