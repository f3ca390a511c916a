using System.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Levels;

/// <summary>Test content: an object of the test level that the test player's hands can pick up and put back.</summary>
public sealed class TestLevelCarryable : Behaviour
{
    /// <summary>The object the test objective asks for.</summary>
    public bool isObjectiveItem;

    [NonSerialized]
    private Transform? homeParent;

    [NonSerialized]
    private Vector3 homePosition;

    [NonSerialized]
    private Quaternion homeRotation;

    protected override void Awake()
    {
        homeParent = transform.parent;
        homePosition = transform.localPosition;
        homeRotation = transform.localRotation;
    }

    /// <summary>Into the hands: follows the hold point and stops colliding.</summary>
    public void Hold(Transform holdPoint)
    {
        SetColliding(false);
        transform.SetParent(holdPoint, false);
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
    }

    /// <summary>Back where it was picked up.</summary>
    public void PutBack()
    {
        transform.SetParent(homeParent, false);
        transform.localPosition = homePosition;
        transform.localRotation = homeRotation;
        SetColliding(true);
    }

    /// <summary>Set down at a world position.</summary>
    public void PlaceAt(Vector3 position)
    {
        transform.SetParent(homeParent, true);
        transform.position = position;
        transform.rotation = Quaternion.Identity;
        SetColliding(true);
    }

    private void SetColliding(bool colliding)
    {
        var shape = GetComponent<Collider>();
        if (shape is not null)
        {
            shape.enabled = colliding;
        }
    }
}
