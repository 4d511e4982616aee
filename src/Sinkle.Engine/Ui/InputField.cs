using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Ui;

/// <summary>
/// One line of typed text. A click focuses it; typed characters come from the frame's input; Enter,
/// Escape or a press elsewhere ends editing (focus lost).
/// </summary>
public sealed class InputField : Component, IPointerClickHandler, IPointerDownHandler
{
    private string text = "";

    /// <summary>Shows the text; its value is kept in step.</summary>
    public Text? TextComponent { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public Text? Placeholder { get; set; }
    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public bool Interactable { get; set; } = true;
    public bool IsFocused { get; private set; }

    public event Action<string>? OnValueChanged;
    /// <summary>Editing ended (focus lost) with this text.</summary>
    public event Action<string>? OnEndEdit;
    public event Action? OnFocus;

    public string Value
    {
        get => text;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            if (text == value) return;
            text = value;
            Show();
            OnValueChanged?.Invoke(text);
        }
    }

    public void Focus()
    {
        if (!Interactable || !IsActiveAndEnabled || IsFocused) return;
        IsFocused = true;
        Host.GetSystem<UiSystem>().Focus(this);
        OnFocus?.Invoke();
    }

    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Host.FindSystem<UiSystem>()?.ClearFocus(this);
        OnEndEdit?.Invoke(text);
    }

    public void OnPointerDown(PointerEvent e) { }
    public void OnPointerClick(PointerEvent e) => Focus();

    internal void ApplyTyping(InputState input)
    {
        if (!IsFocused) return;
        if (input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Escape)) { EndEdit(); return; }
        var v = text;
        if (input.IsKeyPressed(Key.Backspace) && v.Length > 0) v = v[..^1];
        foreach (var c in input.TypedChars)
            if (!char.IsControl(c) && (CharacterLimit <= 0 || v.Length < CharacterLimit)) v += c;
        Value = v;
    }

    private void Show()
    {
        if (TextComponent != null) TextComponent.Value = text;
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0;
    }

    protected internal override void Start() => Show();
    protected internal override void OnDisable() => EndEdit();
}
