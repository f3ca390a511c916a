using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Input;

/// <summary>
/// Turns the device state of <see cref="InputState"/> into the named axes and buttons of one engine context. All
/// actions are evaluated together once per frame, on the first query of that frame, so every reader in a frame
/// (physics steps, Update, LateUpdate) sees the same values and the presses and releases are the changes since the
/// previous evaluated frame. Smoothing runs on real time, so keys work the same on the slowed-down menus.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    /// <summary>Units per second a key moves its smoothed axis towards ±1.</summary>
    public const float KeySensitivity = 3f;

    /// <summary>Units per second a smoothed axis falls back to 0 once its keys are released.</summary>
    public const float KeyGravity = 3f;

    /// <summary>Stick deflection below this reads 0; above it the range is stretched back to [0, 1].</summary>
    public const float StickDeadZone = 0.19f;

    /// <summary>An analog value at least this far from 0 holds the action as a button.</summary>
    public const float ButtonThreshold = 0.5f;

    private readonly EngineContext context;
    private readonly float[] smoothed;
    private readonly float[] value;
    private readonly float[] raw;
    private readonly bool[] held;
    private readonly bool[] down;
    private readonly bool[] up;
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private int evaluatedFrame = -1;
    private double evaluatedAt;

    public InputSystem()
    {
        context = EngineContext.Current;
        bindings = new InputBindings(context.Prefs);
        var count = bindings.count;
        smoothed = new float[count];
        value = new float[count];
        raw = new float[count];
        held = new bool[count];
        down = new bool[count];
        up = new bool[count];
        // The first evaluation covers the current frame.
        evaluatedAt = context.Time.unscaledTimeAsDouble - context.Time.unscaledDeltaTime;
    }

    public InputBindings bindings { get; }

    // While a full-screen ad has the input every action reads as released; the evaluation goes on underneath so
    // that an action held through the ad is not pressed anew when the ad closes.
    public float GetAxis(string name) => Find(name) is var i and >= 0 && !Captured ? value[i] : 0f;
    public float GetAxisRaw(string name) => Find(name) is var i and >= 0 && !Captured ? raw[i] : 0f;
    public bool GetButton(string name) => Find(name) is var i and >= 0 && !Captured && held[i];
    public bool GetButtonDown(string name) => Find(name) is var i and >= 0 && !Captured && down[i];
    public bool GetButtonUp(string name) => Find(name) is var i and >= 0 && !Captured && up[i];

    private bool Captured => context.Input.capturedByOverlay;

    private int Find(string name)
    {
        var i = bindings.IndexOf(name);
        if (i < 0)
        {
            if (reportedUnknown.Add(name))
            {
                Log.Warning($"Input:: '{name}' is not a named axis or button; it reads 0");
            }
            return -1;
        }
        EvaluateOncePerFrame();
        return i;
    }

    private void EvaluateOncePerFrame()
    {
        var time = context.Time;
        if (time.frameCount == evaluatedFrame)
        {
            return;
        }
        evaluatedFrame = time.frameCount;
        var now = time.unscaledTimeAsDouble;
        var dt = (float)Math.Max(0, now - evaluatedAt);
        evaluatedAt = now;
        var state = context.Input;
        for (var i = 0; i < value.Length; i++)
        {
            Evaluate(i, state, dt);
        }
    }

    private void Evaluate(int i, InputState state, float dt)
    {
        var list = bindings.BindingsAt(i);
        var digital = 0f;
        var analog = 0f;
        var limit = 1f;
        for (var b = 0; b < list.Length; b++)
        {
            var binding = list[b];
            var v = BindingValue(binding, state, bindings.actions[i]) * binding.scale;
            if (binding.isAnalog || binding.source == InputSource.Virtual)
            {
                if (MathF.Abs(v) > MathF.Abs(analog))
                {
                    analog = v;
                    // Mouse movement is a distance moved this frame, not a deflection: a fast turn must not be cut short.
                    limit = binding.source == InputSource.MouseAxis ? float.MaxValue : 1f;
                }
            }
            else
            {
                digital += v;
            }
        }
        digital = Math.Clamp(digital, -1f, 1f);
        smoothed[i] = Smooth(smoothed[i], digital, dt);
        raw[i] = MathF.Abs(analog) > MathF.Abs(digital) ? Math.Clamp(analog, -limit, limit) : digital;
        value[i] = MathF.Abs(analog) > MathF.Abs(smoothed[i]) ? Math.Clamp(analog, -limit, limit) : smoothed[i];
        var isHeld = digital != 0f || MathF.Abs(analog) >= ButtonThreshold;
        down[i] = isHeld && !held[i];
        up[i] = !isHeld && held[i];
        held[i] = isHeld;
    }

    /// <summary>Moves towards the keys' target; reversing direction starts again from 0.</summary>
    private static float Smooth(float current, float target, float dt)
    {
        if (target == 0f)
        {
            return Mathf.MoveTowards(current, 0f, KeyGravity * dt);
        }
        if (current != 0f && MathF.Sign(current) != MathF.Sign(target))
        {
            current = 0f;
        }
        return Mathf.MoveTowards(current, target, KeySensitivity * dt);
    }

    private static float BindingValue(InputBinding binding, InputState state, string action)
    {
        if (binding.whileCursorLocked && !state.cursorLocked)
        {
            return 0f;
        }
        return binding.source switch
        {
            InputSource.Key => state.textEntryActive ? 0f : ((state.KeyForBindings((KeyCode)binding.code) ? 1f : 0f)
                - (binding.negativeCode != 0 && state.KeyForBindings((KeyCode)binding.negativeCode) ? 1f : 0f)),
            InputSource.MouseButton => state.MouseButtonForBindings(binding.code) ? 1f : 0f,
            InputSource.MouseAxis => (MouseAxis)binding.code switch
            {
                MouseAxis.X => state.mouseDelta.X,
                MouseAxis.Y => -state.mouseDelta.Y,
                _ => state.mouseScrollDelta.Y,
            },
            InputSource.GamepadButton => state.gamepad.GetButton((GamepadButton)binding.code) ? 1f : 0f,
            InputSource.GamepadAxis => DeadZone(state.gamepad.GetAxis((GamepadAxis)binding.code)),
            _ => VirtualValue(state, action),
        };
    }

    /// <summary>An on-screen button (a tap counts even when it was let go within the frame), else the on-screen axis.</summary>
    private static float VirtualValue(InputState state, string action)
    {
        var tapped = state.TakeVirtualPress(action);
        return tapped || state.GetVirtualButton(action) ? 1f : state.GetVirtualAxis(action);
    }

    private static float DeadZone(float v)
    {
        var magnitude = MathF.Abs(v);
        return magnitude <= StickDeadZone ? 0f : MathF.Sign(v) * (magnitude - StickDeadZone) / (1f - StickDeadZone);
    }
}
