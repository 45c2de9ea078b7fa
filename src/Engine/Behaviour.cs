namespace Engine;

/// <summary>
/// A scene object driven by the engine loop. Callbacks run on the main thread:
/// Awake when created, Start before its first step, FixedUpdate per fixed step, OnGUI per GUI event.
/// </summary>
public abstract class Behaviour
{
    public string Name { get; set; }
    public bool IsDestroyed { get; internal set; }
    public bool SurvivesSceneLoad { get; internal set; }
    internal bool Started;

    protected Behaviour() => Name = GetType().Name;

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void OnGUI(in GuiEvent e) { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationQuit() { }
    public virtual void OnDestroy() { }
}
