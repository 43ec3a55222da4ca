using System.Numerics;
using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.UI;

/// <summary>
/// The layout rectangle every object has. Coordinates point up (y grows upwards), as on screen
/// from the bottom left. The rectangle hangs from anchors in its parent's rectangle
/// (<see cref="AnchorMin"/>, <see cref="AnchorMax"/>, in 0..1 of the parent's size); its
/// <see cref="Pivot"/> (0..1 of its own size) sits at <see cref="AnchoredPosition"/> from the
/// anchor point; its size is the anchors' span plus <see cref="SizeDelta"/>. It turns by
/// <see cref="Rotation"/> degrees (counter-clockwise) and scales by <see cref="LocalScale"/>
/// around the pivot. World space is window pixels, origin bottom left.
/// </summary>
public sealed class LayoutRect
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private readonly SceneObject _object;
    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float _rotation;
    private Vector3 _scale = Vector3.One;

    private long _cacheVersion = -1;
    private Rect _localRect;
    private Rect _parentRect;
    private Matrix3x2 _localToParent = Matrix3x2.Identity;
    private Matrix3x2 _world = Matrix3x2.Identity;

    internal LayoutRect(SceneObject o) => _object = o;

    public SceneObject Object => _object;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>The pivot's place relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>Size beyond the span of the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Turn around the pivot in degrees, counter-clockwise.</summary>
    public float Rotation { get => _rotation; set => Set(ref _rotation, value); }

    public Vector3 LocalScale { get => _scale; set => Set(ref _scale, value); }

    /// <summary>Lower left corner relative to the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var max = OffsetMax;
            _sizeDelta = max - value;
            _anchoredPosition = value + (_sizeDelta * _pivot);
            Changed();
        }
    }

    /// <summary>Upper right corner relative to the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var min = OffsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + (_sizeDelta * _pivot);
            Changed();
        }
    }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        Changed();
    }

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>The rectangle in its own space: the pivot is at (0, 0).</summary>
    public Rect LocalRect
    {
        get
        {
            Update();
            return _localRect;
        }
    }

    public Vector2 Size => LocalRect.Size;

    public float Width => LocalRect.Width;

    public float Height => LocalRect.Height;

    /// <summary>Sets the size along one axis keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Update();
        var i = (int)axis;
        var span = i == 0 ? (_anchorMax.X - _anchorMin.X) * _parentRect.Width : (_anchorMax.Y - _anchorMin.Y) * _parentRect.Height;
        _sizeDelta = i == 0 ? _sizeDelta with { X = size - span } : _sizeDelta with { Y = size - span };
        Changed();
    }

    /// <summary>The pivot's place in the parent's space (whose origin is the parent's pivot).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            Update();
            return new Vector2(_localToParent.M31, _localToParent.M32);
        }
        set
        {
            Update();
            var current = new Vector2(_localToParent.M31, _localToParent.M32);
            _anchoredPosition += value - current;
            Changed();
        }
    }

    /// <summary>Local space to parent space.</summary>
    public Matrix3x2 LocalToParent
    {
        get
        {
            Update();
            return _localToParent;
        }
    }

    /// <summary>Local space to window pixels (origin bottom left).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            Update();
            return _world;
        }
    }

    /// <summary>The pivot in window pixels (origin bottom left).</summary>
    public Vector2 Position
    {
        get
        {
            Update();
            return new Vector2(_world.M31, _world.M32);
        }
        set
        {
            var parentWorld = ParentWorld();
            if (!Matrix3x2.Invert(parentWorld, out var inverse))
            {
                return;
            }
            LocalPosition = Vector2.Transform(value, inverse);
        }
    }

    /// <summary>Turn on screen in degrees (the sum of the turns up the tree).</summary>
    public float WorldRotation
    {
        get
        {
            var m = WorldMatrix;
            return MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        }
    }

    /// <summary>Scale on screen (lengths of the world axes).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var m = WorldMatrix;
            return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        }
    }

    /// <summary>Corners in local space: bottom left, top left, top right, bottom right.</summary>
    public Vector2[] GetLocalCorners()
    {
        var r = LocalRect;
        return [new(r.XMin, r.YMin), new(r.XMin, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.YMin)];
    }

    /// <summary>Corners in window pixels: bottom left, top left, top right, bottom right.</summary>
    public Vector2[] GetWorldCorners()
    {
        var corners = GetLocalCorners();
        var m = WorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector2.Transform(corners[i], m);
        }
        return corners;
    }

    /// <summary>The smallest upright rectangle around the world corners.</summary>
    public Rect WorldBounds
    {
        get
        {
            var r = LocalRect;
            var m = WorldMatrix;
            var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
            var b = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
            var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>A window point (origin bottom left) in local space; false when the transform cannot be inverted.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>True when the window point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenToLocal(screenPoint, out var local) && LocalRect.Contains(local);

    internal (Vector2 Position, float Rotation, Vector2 Scale) CaptureWorld() => (Position, WorldRotation, LossyScale);

    internal void RestoreWorld((Vector2 Position, float Rotation, Vector2 Scale) world)
    {
        var parentWorld = ParentWorld();
        var parentRotation = MathF.Atan2(parentWorld.M12, parentWorld.M11) * 180f / MathF.PI;
        var sx = new Vector2(parentWorld.M11, parentWorld.M12).Length();
        var sy = new Vector2(parentWorld.M21, parentWorld.M22).Length();
        _rotation = world.Rotation - parentRotation;
        _scale = new Vector3(sx > 0 ? world.Scale.X / sx : 1, sy > 0 ? world.Scale.Y / sy : 1, _scale.Z);
        Changed();
        Position = world.Position;
    }

    private Matrix3x2 ParentWorld() => _object.Parent is { } p ? p.Rect.WorldMatrix : Matrix3x2.Identity;

    private void Set<T>(ref T field, T value)
    {
        if (Fields.Change(ref field, value))
        {
            Changed();
        }
    }

    private void Changed() => _object.Runtime.MarkLayoutChanged();

    private void Update()
    {
        var runtime = _object.Runtime;
        if (_cacheVersion == runtime.LayoutVersion)
        {
            return;
        }
        var screen = runtime.Screen;
        var canvas = _object.GetComponent<Canvas>();
        if (canvas is { IsRoot: true })
        {
            var scale = canvas.ScaleFactor;
            var size = new Vector2(screen.Width / scale, screen.Height / scale);
            _parentRect = new Rect(0, 0, screen.Width, screen.Height);
            _localRect = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
            _localToParent = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(screen.Width / 2f, screen.Height / 2f);
            _world = _localToParent;
            _cacheVersion = runtime.LayoutVersion;
            return;
        }

        Matrix3x2 parentWorld;
        if (_object.Parent is { } parent)
        {
            _parentRect = parent.Rect.LocalRect;
            parentWorld = parent.Rect.WorldMatrix;
        }
        else
        {
            _parentRect = new Rect(0, 0, screen.Width, screen.Height);
            parentWorld = Matrix3x2.Identity;
        }
        var parentSize = _parentRect.Size;
        var rectSize = ((_anchorMax - _anchorMin) * parentSize) + _sizeDelta;
        var anchorReference = _parentRect.Min + (Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * parentSize);
        var pivotPosition = anchorReference + _anchoredPosition;
        _localRect = new Rect(-_pivot.X * rectSize.X, -_pivot.Y * rectSize.Y, rectSize.X, rectSize.Y);
        _localToParent = Matrix3x2.CreateScale(_scale.X, _scale.Y)
            * Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(pivotPosition);
        _world = _localToParent * parentWorld;
        _cacheVersion = runtime.LayoutVersion;
    }
}
