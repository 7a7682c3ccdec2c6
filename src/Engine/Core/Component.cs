using System.Collections;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.Timing;
using StrikeWing.Engine.UI;

namespace StrikeWing.Engine.Core;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the hooks a type overrides:
/// Awake once when the object first becomes active, OnEnable/OnDisable as it is enabled and
/// disabled, Start once before its first fixed step or update, then the per-frame hooks.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;
    private bool enabled = true;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    /// <summary>The world's clock: game code reads <c>Time.DeltaTime</c> and sets <c>Time.TimeScale</c>.</summary>
    public GameTime Time => World.Time;

    public Logger Log => World.Log;

    public InputState Input => World.Input;

    /// <summary>The overlay to draw into from <see cref="OnGUI"/>.</summary>
    public ImmediateGui Gui => World.Gui;

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>A disabled component gets no per-frame hooks; disabling calls OnDisable, enabling OnEnable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (owner is not null && !IsDestroyed)
            {
                World.ComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && !IsDestroyed && owner.ActiveInHierarchy;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>Routines this component runs, so stopping them costs nothing when there are none.</summary>
    internal int RoutineCount { get; set; }

    /// <summary>Destroy was asked for this component alone; it gets no more hooks this frame.</summary>
    internal bool DestroyPendingSelf { get; set; }

    /// <summary>OnEnable has run and OnDisable has not since.</summary>
    internal bool EnabledCalled { get; set; }

    internal HookTable Hooks { get; private set; } = null!;

    internal void Attach(GameObject gameObject)
    {
        owner = gameObject;
        Hooks = HookTable.For(GetType());
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetRuntimeState()
    {
        owner = null;
        IsDestroyed = false;
        Awoken = false;
        Started = false;
        EnabledCalled = false;
        DestroyPendingSelf = false;
        RoutineCount = 0;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public void SendMessage(string methodName, object? argument = null) => GameObject.SendMessage(methodName, argument);

    public void BroadcastMessage(string methodName, object? argument = null) => GameObject.BroadcastMessage(methodName, argument);

    public void SendMessageUpwards(string methodName, object? argument = null) => GameObject.SendMessageUpwards(methodName, argument);

    public GameObject Instantiate(GameObject template, System.Numerics.Vector3? position = null, System.Numerics.Quaternion? rotation = null, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    public T Instantiate<T>(T template, Transform? parent = null) where T : Component => World.Instantiate(template, parent);

    public void Destroy(EngineObject target, float delay = 0f) => World.Destroy(target, delay);

    /// <summary>Runs <paramref name="routine"/> on this component; it ends when the object is deactivated or destroyed.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls this component's own method <paramref name="methodName"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => World.Invokes.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) => World.Invokes.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke(string? methodName = null) => World.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => World.Invokes.IsInvoking(this, methodName);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";


    // The engine calls the hooks through these, so subclasses can keep them protected.
    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnGUI() => OnGUI();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void CallOnCollisionStay(Collision collision) => OnCollisionStay(collision);

    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);

    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallOnRenderImage(RenderTexture source, RenderTexture destination) => OnRenderImage(source, destination);

    internal void CallOnCloned(Component template) => OnCloned(template);

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnGUI() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnCollisionEnter(Collision collision) { }

    protected virtual void OnCollisionStay(Collision collision) { }

    protected virtual void OnCollisionExit(Collision collision) { }

    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerStay(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    protected virtual void OnRenderImage(RenderTexture source, RenderTexture destination) { }

    /// <summary>
    /// Called on a fresh copy made by Instantiate, before its Awake: reset runtime state that must
    /// not be shared with the template (bodies, buffers, caches). Collections of fields are already copied.
    /// </summary>
    protected virtual void OnCloned(Component template) { }
}
