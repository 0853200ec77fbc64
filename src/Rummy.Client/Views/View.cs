using System.Numerics;

namespace Rummy.Client.Views;

/// <summary>
/// A node of the retained view tree. Coordinates are reference units (1280×720 landscape) with y pointing down.
/// <see cref="LocalPosition"/> places this view's pivot in the parent's space, whose origin is the parent's pivot.
/// Children draw after (on top of) their parent, in list order.
/// </summary>
public class View
{
    private readonly List<View> children = new();

    public View(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>A free label that game logic uses to tell views apart (for example a drop target's kind).</summary>
    public string? Tag { get; set; }

    public View? Parent { get; private set; }

    public IReadOnlyList<View> Children => children;

    public Vector2 LocalPosition { get; set; }

    private Vector2 size;

    /// <summary>Width and height before scale.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            var old = size;
            size = value;
            if (old != value)
            {
                OnSizeChanged(old);
            }
        }
    }

    /// <summary>Called after <see cref="Size"/> changed from <paramref name="old"/>.</summary>
    protected virtual void OnSizeChanged(Vector2 old)
    {
    }

    /// <summary>Pivot in the view's own rectangle: (0,0) top left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Rotation in degrees, clockwise on screen.</summary>
    public float Rotation { get; set; }

    /// <summary>Multiplies the colours of this view (not of its children).</summary>
    public Color4 Tint { get; set; } = Color4.White;

    /// <summary>Opacity of this view and its children, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>The view's own active flag; a hidden parent hides its children.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Whether presses and drags reach this view.</summary>
    public bool ReceivesInput { get; set; }

    /// <summary>Whether the view takes part in hit-box enter and leave between dragged views and targets.</summary>
    public bool HasHitBox { get; set; }

    /// <summary>Stops the pointer from reaching views beneath it even without handlers (panel backdrops).</summary>
    public bool BlocksInput { get; set; }

    /// <summary>Children outside this view's rectangle are not drawn (scroll views).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>A row layout leaves this child where it is (a card being dragged, a placeholder's ghost).</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>
    /// This view and its children move only as decoration (a looping search animation): a window may show their
    /// motion at a low rate instead of every frame.
    /// </summary>
    public bool AmbientMotion { get; set; }

    public event Action<View, PointerEvent>? Pressed;
    public event Action<View, PointerEvent>? Released;
    public event Action<View, PointerEvent>? Clicked;
    public event Action<View, PointerEvent>? DragBegan;
    public event Action<View, PointerEvent>? Dragged;
    public event Action<View, PointerEvent>? DragEnded;
    public event Action<View, View>? HitEnter;
    public event Action<View, View>? HitLeave;
    public event Action<View, bool>? HoverChanged;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Shows or hides the view (the same as setting <see cref="Visible"/>).</summary>
    public void SetActive(bool active) => Visible = active;

    /// <summary>The names from the root down to this view, joined by '/' (the root's own name left out).</summary>
    public string Path
    {
        get
        {
            var names = new List<string>();
            for (var v = this; v.Parent is not null; v = v.Parent)
            {
                names.Add(v.Name);
            }
            names.Reverse();
            return string.Join('/', names);
        }
    }

    public bool ActiveInHierarchy => Visible && (Parent is null || Parent.ActiveInHierarchy);

    public float WorldAlpha => Alpha * (Parent?.WorldAlpha ?? 1f);

    public T Add<T>(T child) where T : View
    {
        ArgumentNullException.ThrowIfNull(child);
        if (ReferenceEquals(child, this) || IsDescendantOf(child))
        {
            throw new InvalidOperationException($"'{child.Name}' cannot be a child of its own descendant '{Name}'");
        }
        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Add(child);
        return child;
    }

    /// <summary>Moves a child here keeping its world position, as re-parenting a card into a group does.</summary>
    public T AddKeepWorld<T>(T child) where T : View
    {
        var world = child.WorldPosition;
        Add(child);
        child.WorldPosition = world;
        return child;
    }

    public void Insert(int index, View child)
    {
        Add(child);
        SetSiblingIndex(child, index);
    }

    public void RemoveFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    public void ClearChildren()
    {
        foreach (var c in children)
        {
            c.Parent = null;
        }
        children.Clear();
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(View child, int index)
    {
        if (!children.Remove(child))
        {
            throw new InvalidOperationException($"'{child.Name}' is not a child of '{Name}'");
        }
        children.Insert(Math.Clamp(index, 0, children.Count), child);
    }

    public void SetAsLastSibling() => Parent?.SetSiblingIndex(this, int.MaxValue);

    public void SetAsFirstSibling() => Parent?.SetSiblingIndex(this, 0);

    public bool IsDescendantOf(View other)
    {
        for (var p = Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, other))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first view with this name in this subtree (depth first, this view included).</summary>
    public View? Find(string name)
    {
        if (Name == name)
        {
            return this;
        }
        foreach (var c in children)
        {
            var f = c.Find(name);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }

    public T? Find<T>(string name) where T : View => Find(name) as T;

    /// <summary>A child path such as "TopBar/Points".</summary>
    public View? FindPath(string path)
    {
        View? current = this;
        foreach (var part in path.Split('/'))
        {
            current = current?.children.FirstOrDefault(c => c.Name == part);
        }
        return current;
    }

    public IEnumerable<View> Descendants()
    {
        foreach (var c in children)
        {
            yield return c;
            foreach (var d in c.Descendants())
            {
                yield return d;
            }
        }
    }

    /// <summary>Maps a point of this view's local space (origin at the pivot) to world space.</summary>
    public Vector2 LocalToWorld(Vector2 local)
    {
        var p = this;
        var v = local;
        while (p is not null)
        {
            v = p.ApplyOwnTransform(v);
            p = p.Parent;
        }
        return v;
    }

    public Vector2 WorldToLocal(Vector2 world)
    {
        var chain = new List<View>();
        for (var p = this; p is not null; p = p.Parent)
        {
            chain.Add(p);
        }
        var v = world;
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            v = chain[i].InvertOwnTransform(v);
        }
        return v;
    }

    /// <summary>The pivot's position in world space.</summary>
    public Vector2 WorldPosition
    {
        get => Parent?.LocalToWorld(LocalPosition) ?? LocalPosition;
        set => LocalPosition = Parent?.WorldToLocal(value) ?? value;
    }

    public Vector2 WorldScale => Parent is null ? Scale : Parent.WorldScale * Scale;

    public float WorldRotation => Rotation + (Parent?.WorldRotation ?? 0f);

    /// <summary>The rectangle in local space: top-left corner relative to the pivot, and size.</summary>
    public (Vector2 Min, Vector2 Max) LocalRect => (-Pivot * Size, (Vector2.One - Pivot) * Size);

    /// <summary>The four corners in world space, clockwise from top left.</summary>
    public Vector2[] WorldCorners()
    {
        var (min, max) = LocalRect;
        return
        [
            LocalToWorld(min),
            LocalToWorld(new Vector2(max.X, min.Y)),
            LocalToWorld(max),
            LocalToWorld(new Vector2(min.X, max.Y)),
        ];
    }

    /// <summary>Whether a world point lies inside this view's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var (min, max) = LocalRect;
        var local = WorldToLocal(world);
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    private Vector2 ApplyOwnTransform(Vector2 v)
    {
        v *= Scale;
        if (Rotation != 0f)
        {
            var r = Rotation * MathF.PI / 180f;
            var (s, c) = MathF.SinCos(r);
            v = new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
        }
        return v + LocalPosition;
    }

    private Vector2 InvertOwnTransform(Vector2 v)
    {
        v -= LocalPosition;
        if (Rotation != 0f)
        {
            var r = -Rotation * MathF.PI / 180f;
            var (s, c) = MathF.SinCos(r);
            v = new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
        }
        return new Vector2(Scale.X == 0 ? 0 : v.X / Scale.X, Scale.Y == 0 ? 0 : v.Y / Scale.Y);
    }

    internal void RaisePressed(PointerEvent e) => Pressed?.Invoke(this, e);
    internal void RaiseReleased(PointerEvent e) => Released?.Invoke(this, e);
    internal void RaiseClicked(PointerEvent e) => Clicked?.Invoke(this, e);
    internal void RaiseDragBegan(PointerEvent e) => DragBegan?.Invoke(this, e);
    internal void RaiseDragged(PointerEvent e) => Dragged?.Invoke(this, e);
    internal void RaiseDragEnded(PointerEvent e) => DragEnded?.Invoke(this, e);
    internal void RaiseHitEnter(View other) => HitEnter?.Invoke(this, other);
    internal void RaiseHitLeave(View other) => HitLeave?.Invoke(this, other);
    internal void RaiseHoverChanged(bool hovered) => HoverChanged?.Invoke(this, hovered);

    /// <summary>Whether anything listens for drags.</summary>
    internal bool HasDragHandlers => DragBegan is not null || Dragged is not null || DragEnded is not null;

    /// <summary>Whether anything listens for presses, clicks or drags.</summary>
    internal bool HasPointerHandlers =>
        Pressed is not null || Released is not null || Clicked is not null || DragBegan is not null || Dragged is not null || DragEnded is not null;

    public override string ToString() => $"{GetType().Name}('{Name}')";
}
