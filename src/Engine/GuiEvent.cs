namespace Engine;

public enum GuiEventType
{
    Layout,
    Repaint,
    KeyDown,
    KeyUp,
    MouseDown,
    MouseDrag,
    MouseUp,
    ScrollWheel,
}

/// <summary>One event of a frame's GUI pass. Text input arrives as KeyDown with <see cref="KeyCode.None"/> and a character.</summary>
public readonly record struct GuiEvent(GuiEventType Type, KeyCode KeyCode = KeyCode.None, char Character = '\0',
    float X = 0, float Y = 0, float Delta = 0)
{
    /// <summary>The event being dispatched now (null outside the GUI pass).</summary>
    public static GuiEvent? Current { get; internal set; }

    public static readonly GuiEvent Layout = new(GuiEventType.Layout);
    public static readonly GuiEvent Repaint = new(GuiEventType.Repaint);
}
