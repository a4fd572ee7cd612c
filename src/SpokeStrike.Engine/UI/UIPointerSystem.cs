using System.Numerics;
using System.Runtime.CompilerServices;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.UI;

/// <summary>
/// Routes the pointer to widgets, one per world. The first canvas to run each frame dispatches; hit tests use
/// the last layout, which is what the player saw when pressing. The pressed widget is the nearest object with a
/// pointer handler at or above the top-most pointer-catching graphic; it gets down, then up wherever the pointer
/// is released, then click if the release lands on it again.
/// </summary>
public sealed class UIPointerSystem
{
    private static readonly ConditionalWeakTable<World, UIPointerSystem> Systems = new();

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private long _hitFrame = -1;
    private long _dispatchFrame = -1;
    private UIGraphic? _hit;
    private Canvas? _hitCanvas;
    private SceneObject? _pressed;
    private Canvas? _pressedCanvas;

    private UIPointerSystem(World world) => _world = world;

    public static UIPointerSystem For(World world) => Systems.GetValue(world, static w => new UIPointerSystem(w));

    /// <summary>A pointer-catching widget is under the pointer this frame; the game should leave the press alone.</summary>
    public bool IsPointerOverUI
    {
        get
        {
            RefreshHit();
            return _hit is not null;
        }
    }

    /// <summary>The widget holding the current press, if any.</summary>
    public SceneObject? Pressed => _pressed;

    internal void Update()
    {
        var frame = _world.Time.FrameCount;
        if (_dispatchFrame == frame)
        {
            return;
        }

        _dispatchFrame = frame;
        var input = _world.Input;
        if (input.PointerWentDown)
        {
            Press();
        }
        else if (input.PointerWentUp)
        {
            Release();
        }

        UINavigation.For(_world).Update(this);
    }

    /// <summary>The canvas of the top-most pointer-catching graphic at this screen point, if any.</summary>
    internal Canvas? CanvasAt(Vector2 position)
    {
        HitAt(position, out var canvas);
        return canvas;
    }

    /// <summary>The object a press at this screen point would go to, if any.</summary>
    internal SceneObject? HandlerAt(Vector2 position) => HandlerOf(HitAt(position, out _));

    /// <summary>A whole press of the target from the keyboard or a pad: down, up and click, as a pointer would send them.</summary>
    internal void Tap(SceneObject target, Vector2 position)
    {
        var canvas = target.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            return;
        }

        var pointer = new PointerEvent(position, canvas.ScreenToCanvas(position));
        Send<IPointerDownHandler>(target, pointer, static (h, e) => h.OnPointerDown(e));
        Send<IPointerUpHandler>(target, pointer, static (h, e) => h.OnPointerUp(e));
        Send<IPointerClickHandler>(target, pointer, static (h, e) => h.OnPointerClick(e));
    }

    private void Press()
    {
        RefreshHit();
        _pressed = HandlerOf(_hit);
        _pressedCanvas = _hitCanvas;
        if (_pressed is null)
        {
            return;
        }

        Send<IPointerDownHandler>(_pressed, EventFor(_pressedCanvas!), static (h, e) => h.OnPointerDown(e));
    }

    private void Release()
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null || !pressed.ActiveInHierarchy || pressed.IsPendingDestroy)
        {
            return;
        }

        RefreshHit();
        var clicked = HandlerOf(_hit) == pressed;
        var pointer = EventFor(_pressedCanvas!);
        Send<IPointerUpHandler>(pressed, pointer, static (h, e) => h.OnPointerUp(e));
        if (clicked)
        {
            Send<IPointerClickHandler>(pressed, pointer, static (h, e) => h.OnPointerClick(e));
        }
    }

    private void RefreshHit()
    {
        var frame = _world.Time.FrameCount;
        if (_hitFrame == frame)
        {
            return;
        }

        _hitFrame = frame;
        _hit = HitAt(_world.Input.PointerPosition, out _hitCanvas);
    }

    private UIGraphic? HitAt(Vector2 position, out Canvas? canvas)
    {
        UIGraphic? hit = null;
        canvas = null;
        Canvas.CollectInDrawOrder(_world, _canvases);
        for (var i = _canvases.Count - 1; i >= 0 && hit is null; i--)
        {
            hit = _canvases[i].HitTest(_canvases[i].ScreenToCanvas(position));
            if (hit is not null)
            {
                canvas = _canvases[i];
            }
        }
        _canvases.Clear();
        return hit;
    }

    private PointerEvent EventFor(Canvas canvas)
    {
        var position = _world.Input.PointerPosition;
        return new PointerEvent(position, canvas.ScreenToCanvas(position));
    }

    /// <summary>Walks up from the hit graphic to the first object that listens; a non-interactable group stops it.</summary>
    private static SceneObject? HandlerOf(UIGraphic? hit)
    {
        if (hit is null || !hit.RectNode.InteractableInHierarchy)
        {
            return null;
        }

        for (var obj = hit.Owner; obj is not null; obj = obj.Parent)
        {
            if (HasHandler(obj))
            {
                return obj;
            }

            if (obj.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        return null;
    }

    private static bool HasHandler(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled && component is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler)
            {
                return true;
            }
        }
        return false;
    }

    private static void Send<T>(SceneObject target, PointerEvent pointer, Action<T, PointerEvent> send) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                send(handler, pointer);
            }
            catch (Exception e)
            {
                Log.Error($"{component.GetType().Name} on '{target.Name}' failed to handle the pointer: {e}");
            }
        }
    }
}
