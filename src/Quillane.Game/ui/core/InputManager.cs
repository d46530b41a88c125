using System.Numerics;
using Engine;
using Ostrel.UI.Core;

namespace Ostrel.UI;

/// <summary>
/// The one entry point of pointer input for the UI. Once per frame (or per GUI pass) it samples
/// the mouse, or the first touch on a device without one, asks the UI cameras what lies under
/// it, publishes the sample and drives the touch and hover dispatchers.
/// </summary>
public sealed class InputManager : Behaviour
{
    private static InputManager? _instance;
    private static bool _enable = true;

    private UpdateMethod _updateMethod = UpdateMethod.Update;
    private InputPoint _inputPoint;

    public static InputPointHandler InputPointHandler { get; private set; } = new();
    public static InputHoverHandler InputHoverHandler { get; private set; } = new();

    public static event Action<RawInputData>? Updated;
    public static event Action<RawInputData>? InputDetected;
    public static event Action<RawInputData>? Down;
    public static event Action<RawInputData>? Pressed;
    public static event Action<RawInputData>? Up;

    /// <summary>The live manager made by <see cref="Init"/>, if any.</summary>
    public static InputManager? Instance => _instance;

    public static UpdateMethod UpdateMethod
    {
        get => _instance!._updateMethod;
        set => _instance!._updateMethod = value;
    }

    /// <summary>Turning input off forgets the touch in progress at once, without release or cancel callbacks.</summary>
    public static bool Enable
    {
        get => _enable;
        set
        {
            _enable = value;
            if (!value) InputPointHandler.Clear();
        }
    }

    /// <summary>The sample taken last.</summary>
    public static InputPoint LastPoint => _instance?._inputPoint ?? default;

    /// <summary>Start-up hook: the persistent manager object and the touch processors, in the order hold, press, click.</summary>
    public static void Init()
    {
        var obj = new SceneObject(nameof(InputManager));
        _instance = obj.AddComponent<InputManager>();
        SceneObject.DontDestroyOnLoad(obj);
        InputPointHandler.AddProcessor<IHoldable, HoldableHandler>();
        InputPointHandler.AddProcessor<IPressable, PressableHandler>();
        InputPointHandler.AddProcessor<IClickable, ClickableHandler>();
        FocusNavigator.Init();
    }

    /// <summary>Cancels the touch in progress: the view families call it when a transition starts.</summary>
    public static void OnTransitionStart() => InputPointHandler.Cancel();

    protected override void OnApplicationFocus(bool hasFocus) => OnTransitionStart();

    protected override void Update()
    {
        if (_updateMethod == UpdateMethod.Update && _enable) Pass(gui: false);
    }

    protected override void OnGui()
    {
        if (_updateMethod == UpdateMethod.OnGui && _enable) Pass(gui: true);
    }

    private void Pass(bool gui)
    {
        _inputPoint.Frame++;
        if (Input.MousePresent) MousePass(gui);
        else TouchPass();
    }

    private void MousePass(bool gui)
    {
        if (gui) _inputPoint.SetInput(CurrentGuiEvent(), 0);
        else _inputPoint.SetInput(0);
        Process(mouse: true);
    }

    private void TouchPass()
    {
        if (Input.TouchCount == 0)
        {
            Updated?.Invoke(new RawInputData(_inputPoint));
            return;
        }
        _inputPoint.SetInput(Input.GetTouch(0));
        Process(mouse: false);
    }

    private void Process(bool mouse)
    {
        var result = CameraManager.Raycast(_inputPoint.Position);
        _inputPoint.WorldPosition = result.WorldPosition;
        var raw = new RawInputData(result.Controls, _inputPoint);
        FireEvents(result.IsValid, raw);
        if (_inputPoint.HasPointState(TouchState.Down)) InputPointHandler.DownHandling(raw);
        if (_inputPoint.HasPointState(TouchState.Pressed)) InputPointHandler.PressedHandling(raw);
        if (_inputPoint.HasPointState(TouchState.Up))
        {
            InputPointHandler.UpHandling(raw);
            InputPointHandler.Clear();
        }
        if (mouse) InputHoverHandler.Process(new RawHoverInputData(result.Controls, new InputHover(_inputPoint, Input.MouseScrollDelta)));
    }

    private void FireEvents(bool valid, RawInputData raw)
    {
        bool active = _inputPoint.TouchState != TouchState.None;
        if (valid)
        {
            if (active) InputDetected?.Invoke(raw);
            if (_inputPoint.HasPointState(TouchState.Down)) Down?.Invoke(raw);
            if (_inputPoint.HasPointState(TouchState.Pressed)) Pressed?.Invoke(raw);
            if (_inputPoint.HasPointState(TouchState.Up)) Up?.Invoke(raw);
            Updated?.Invoke(raw);
            return;
        }
        if (active) InputDetected?.Invoke(new RawInputData(_inputPoint));
        Updated?.Invoke(new RawInputData(_inputPoint));
    }

    // The engine's GUI pass carries no event of its own; this frame's mouse state stands for it.
    private static GuiEvent CurrentGuiEvent()
    {
        var p = Input.MousePosition;
        var top = new Vector2(p.X, Screen.Height - p.Y);
        var kind = Input.GetMouseButtonDown(MouseButton.Left) ? GuiEventKind.MouseDown
            : Input.GetMouseButtonUp(MouseButton.Left) ? GuiEventKind.MouseUp
            : Input.GetMouseButton(MouseButton.Left) ? GuiEventKind.MouseDrag
            : GuiEventKind.MouseMove;
        return new GuiEvent(kind, top, 0);
    }

    internal static void Reset()
    {
        _instance = null;
        _enable = true;
        InputPointHandler = new InputPointHandler();
        InputHoverHandler = new InputHoverHandler();
        Updated = null;
        InputDetected = null;
        Down = null;
        Pressed = null;
        Up = null;
        FocusNavigator.Reset();
    }
}
