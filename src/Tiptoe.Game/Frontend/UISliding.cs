using System.Numerics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Frontend;

public enum SlideType
{
    FromBottom = 0,
    FromTop = 1,
    FromLeft = 2,
    FromRight = 3,
}

/// <summary>
/// Slides a panel in from a screen edge each time it becomes active: it starts one screen size beyond the edge
/// and covers the same smooth-step fraction of the remaining way to where it was laid out every frame.
/// </summary>
public sealed class UISliding : Behaviour
{
    public SlideType slideType;
    public RectTransform? rectObject;
    public Vector2 anchoredPosition;
    public Vector2 startingPosition;
    public float smooth = 0.2f;

    protected override void Awake()
    {
        rectObject = gameObject.GetComponent<RectTransform>();
        if (rectObject is null)
        {
            Log.Error("UISliding:: the panel has no rectangle");
            return;
        }
        anchoredPosition = rectObject.anchoredPosition;
        startingPosition = rectObject.anchoredPosition;
    }

    protected override void OnEnable() => OpenWindow();

    public void OpenWindow()
    {
        switch (slideType)
        {
            case SlideType.FromBottom:
                startingPosition.Y = -Screen.height - startingPosition.Y;
                break;
            case SlideType.FromTop:
                startingPosition.Y += Screen.height;
                break;
            case SlideType.FromLeft:
                startingPosition.X = -Screen.width - startingPosition.X;
                break;
            default:
                startingPosition.X += Screen.width;
                break;
        }
        Place();
    }

    /// <summary>Sends a vertically sliding panel up out of view; a sideways one does not react.</summary>
    public void closeWindow() => anchoredPosition.Y = Screen.height * 1.25f;

    protected override void Update()
    {
        if (slideType is SlideType.FromLeft or SlideType.FromRight)
        {
            startingPosition.X = SmoothStep(startingPosition.X, anchoredPosition.X, smooth);
        }
        else
        {
            startingPosition.Y = SmoothStep(startingPosition.Y, anchoredPosition.Y, smooth);
        }
        Place();
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var s = (3f * t * t) - (2f * t * t * t);
        return from + ((to - from) * s);
    }

    private void Place()
    {
        if (rectObject is not null)
        {
            rectObject.anchoredPosition = startingPosition;
        }
    }
}
