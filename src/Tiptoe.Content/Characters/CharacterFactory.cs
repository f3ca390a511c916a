using System.Numerics;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Characters;

/// <summary>Builds dressed, animated characters, each with a soft shadow at its feet.</summary>
public static class CharacterFactory
{
    /// <summary>A character of the level sequences: rigged, dressed, driven by the sequence controller.</summary>
    public static Animator SequenceCharacter(string name, Transform? parent, Vector3 position, float yaw, CharacterOutfit outfit,
        float height = 1.75f) =>
        Character(name, parent, position, yaw, outfit, CharacterAnimations.CreateSequenceCharacter(), height);

    /// <summary>A rigged, dressed character driven by <paramref name="controller"/>.</summary>
    public static Animator Character(string name, Transform? parent, Vector3 position, float yaw, CharacterOutfit outfit,
        AnimatorController controller, float height = 1.75f)
    {
        var character = new GameObject(name);
        character.transform.SetParent(parent, false);
        character.transform.localPosition = position;
        character.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        var rig = HumanoidRig.Build(character, height);
        CharacterDresser.Dress(character, outfit);
        ContactShadows.UnderFigure(character.transform, 0.75f, 0.6f);
        var animator = character.AddComponent<Animator>();
        animator.rig = rig;
        animator.controller = controller;
        if (character.GetComponent<FaceLook>() is { } face)
        {
            face.animator = animator;
        }
        return animator;
    }
}
