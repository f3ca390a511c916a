using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>
/// An on/off switch. A click flips it; <see cref="graphic"/> (the check mark) shows while it is on. In a
/// <see cref="ToggleGroup"/> at most one toggle is on, and a click on the one that is on leaves it on unless the
/// group allows switching all off. <see cref="onValueChanged"/> is raised on every change of <see cref="isOn"/>.
/// </summary>
public sealed class Toggle : Selectable
{
    public Graphic? graphic;
    public UiEvent<bool> onValueChanged = new();

    private bool isOnValue = true;
    private ToggleGroup? groupValue;

    public bool isOn
    {
        get => isOnValue;
        set => SetAndNotify(value);
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.Unregister(this);
            groupValue = value;
            if (isActiveAndEnabled)
            {
                groupValue?.Register(this);
            }
        }
    }

    /// <summary>Sets the state without raising <see cref="onValueChanged"/> (nor switching the group's others).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOnValue = value;
        ShowGraphic();
    }

    public override void OnPointerClick(in PointerEvent pointer) => Flip();

    internal override void OnSubmit() => Flip();

    private void Flip()
    {
        if (!IsInteractable())
        {
            return;
        }
        if (isOnValue && groupValue is { allowSwitchOff: false } && groupValue.isActiveAndEnabled)
        {
            return;
        }
        isOn = !isOnValue;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        groupValue?.Register(this);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        groupValue?.Unregister(this);
    }

    private void SetAndNotify(bool value)
    {
        if (isOnValue == value)
        {
            return;
        }
        isOnValue = value;
        ShowGraphic();
        if (value && groupValue is not null && isActiveAndEnabled)
        {
            groupValue.SwitchOthersOff(this);
        }
        onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic is not null)
        {
            graphic.enabled = isOnValue;
        }
    }
}

/// <summary>Keeps at most one of its toggles on: turning one on turns the others off, each raising its event.</summary>
public sealed class ToggleGroup : Behaviour
{
    public bool allowSwitchOff;

    [NonSerialized]
    private readonly List<Toggle> toggles = [];

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void SwitchOthersOff(Toggle on)
    {
        for (var i = toggles.Count - 1; i >= 0; i--)
        {
            if (i < toggles.Count && toggles[i] != on && toggles[i].isOn)
            {
                toggles[i].isOn = false;
            }
        }
    }
}
