/*
 * Gives UI tests a running engine without a window, a canvas to build on, and simulated pointer
 * and keyboard input. Element is the base of the builders: Image adds a graphic to it, and Button
 * and Field build on Image. Input helpers go through Frame, which opens a new device frame,
 * applies the change and steps the host once, so a test can check the UI after each call. Dispose
 * the rig to dispose its host.
 */
using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

/// <summary>A headless host with one canvas, widget builders and a pointer and keyboard driven frame by frame.</summary>
internal sealed class UiTestRig : IDisposable
{
    /// <summary>
    /// The screen is sized before the canvas exists, and the closing step gives the canvas one
    /// frame at that size before a test adds widgets.
    /// </summary>
    public UiTestRig(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost();
        Resize(width, height);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public InputState Input => Host.Context.Input;

    /// <summary>
    /// Changes only the screen values; a caller that resizes later must step the host before
    /// reading a new layout.
    /// </summary>
    public void Resize(int width, int height)
    {
        Host.Context.Screen.width = width;
        Host.Context.Screen.height = height;
    }

    /// <summary>An element anchored and pivoted at its parent's centre.</summary>
    public RectTransform Element(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        // Anchors and pivot are not set here, so the centring rests on the defaults of
        // RectTransform.
        var go = new GameObject(name);
        go.transform.SetParent(parent ?? Canvas.transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    public Image Image(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        Element(name, position, size, parent).gameObject.AddComponent<Image>();

    public Button Button(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var image = Image(name, position, size, parent);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    public InputField Field(string name, Vector2 position, int characterLimit = 0, ContentType contentType = ContentType.Standard)
    {
        var background = Image(name, position, new Vector2(400f, 80f));
        var field = background.gameObject.AddComponent<InputField>();
        field.targetGraphic = background;
        var label = Element(name + " Text", Vector2.Zero, new Vector2(380f, 60f), background.transform).gameObject.AddComponent<Text>();
        // The label covers most of the background (380 x 60 of 400 x 80), so it must not take the
        // pointer hits meant for the field's target graphic.
        label.raycastTarget = false;
        field.textComponent = label;
        field.characterLimit = characterLimit;
        field.contentType = contentType;
        return field;
    }

    /// <summary>
    /// Needs a RectTransform on the component's object; the result is in screen coordinates, as
    /// mousePosition expects.
    /// </summary>
    public static Vector2 CentreOf(Component component) => component.gameObject.GetComponent<RectTransform>()!.screenRect.center;

    /// <summary>Runs one frame with fresh device input set by <paramref name="device"/>.</summary>
    public void Frame(Action<InputState>? device = null, float seconds = HeadlessHost.DefaultFrameSeconds)
    {
        // The order matters: the device frame is opened first so that the changes made by the
        // callback belong to the frame that Step then processes.
        Input.BeginDeviceFrame();
        device?.Invoke(Input);
        Host.Step(seconds);
    }

    public void MoveTo(Vector2 point) => Frame(i => i.mousePosition = point);

    public void Press(Vector2 point) => Frame(i =>
    {
        i.mousePosition = point;
        i.SetMouseButton(0, true);
    });

    public void Release(Vector2 point) => Frame(i =>
    {
        i.mousePosition = point;
        i.SetMouseButton(0, false);
    });

    /// <summary>
    /// Down and up fall in two separate frames, so the UI sees each change of the button.
    /// </summary>
    public void Click(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    /// <summary>
    /// The centre is read once, before the press, so a widget that moves when pressed is still
    /// released at the old point.
    /// </summary>
    public void Click(Component component) => Click(CentreOf(component));

    /// <summary>
    /// The whole string arrives in a single frame, in order.
    /// </summary>
    public void Type(string characters) => Frame(i => i.typedCharacters.AddRange(characters));

    public void Tap(KeyCode key)
    {
        Frame(i => i.SetKey(key, true));
        Frame(i => i.SetKey(key, false));
    }

    public void Dispose() => Host.Dispose();
}
