namespace Sinkle.Engine.Ui;

/// <summary>An on/off switch: a click flips it; the check graphic shows while on.</summary>
public sealed class Toggle : Button
{
    private bool isOn;

    public Graphic? Checkmark { get; set; }

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Changes the state without telling listeners (loading a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) { Show(); return; }
        isOn = value;
        Show();
        if (notify) OnValueChanged?.Invoke(value);
    }

    private void Show() { if (Checkmark != null) Checkmark.Enabled = isOn; }

    protected override void RaiseClick()
    {
        IsOn = !IsOn;
        base.RaiseClick();
    }

    protected internal override void Awake() => Show();
}
