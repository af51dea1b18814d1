using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Navigation;

/// <summary>
/// Walkable ground for navigation agents: a flat, axis-aligned rectangle <see cref="Size"/> wide (world x) and deep
/// (world z), centred on its object's position, at the object's height. It is baked into a grid of square cells
/// <see cref="CellSize"/> on a side; cells under an enabled <see cref="NavObstacle"/> are blocked, and every other
/// cell knows how far it is from the nearest blocked one, so that agents keep their radius away from obstacles.
/// </summary>
/// <remarks>
/// The bake is lazy: it happens before the first navigation step or query after the surface was enabled, after an
/// obstacle was enabled or disabled, or after <see cref="Size"/> or <see cref="CellSize"/> changed, so a level scene's
/// surface is baked once every object of the scene exists. <see cref="Bake"/> forces it at once (after moving an
/// obstacle, whose new place is otherwise not seen). The object's rotation and scale are not followed.
/// Agents whose surface is re-baked find their path again from where they stand.
/// </remarks>
public sealed class NavSurface : SceneComponent
{
    [Authored] private Vector2 _size = new(10f, 10f);
    [Authored] private float _cellSize = 0.5f;
    [Authored] private float _snapDistance = 1f;
    private NavGrid? _grid;
    private GridPathFinder? _finder;
    private bool _dirty = true;
    private Vector3 _bakedCenter;

    /// <summary>Width (world x) and depth (world z) of the walkable rectangle, in world units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            _dirty = true;
        }
    }

    /// <summary>Side of one grid cell, in world units (default 0.5); smaller cells follow obstacles more closely but cost more to search.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            _dirty = true;
        }
    }

    /// <summary>
    /// How far (world units, default 1) a point may lie off the surface or inside an obstacle and still be taken,
    /// moved to the nearest cell an agent may stand in.
    /// </summary>
    public float SnapDistance
    {
        get => _snapDistance;
        set => _snapDistance = value;
    }

    /// <summary>True once the surface has a bake that no change has made stale.</summary>
    public bool IsBaked => _grid is not null && !_dirty;

    /// <summary>Number of cells blocked by obstacles in the current bake (0 before the first).</summary>
    public int BlockedCellCount { get; private set; }

    /// <summary>How many times the surface has been baked.</summary>
    public int BakeCount { get; private set; }

    internal NavGrid Grid => _grid ?? throw new InvalidOperationException($"{SceneObject.Name}: the navigation surface is not baked.");

    internal GridPathFinder Finder => _finder!;

    internal bool IsDirty => _dirty || _grid is null;

    /// <summary>Bakes the surface now from the obstacles enabled at this moment.</summary>
    /// <exception cref="InvalidOperationException">The size or cell size is not a positive number, or the grid would pass 4 million cells.</exception>
    public void Bake()
    {
        if (!(_cellSize > 0f) || !(_size.X > 0f) || !(_size.Y > 0f))
        {
            throw new InvalidOperationException(
                $"{SceneObject.Name}: a navigation surface needs a positive size and cell size (size {_size}, cell size {_cellSize}).");
        }
        var width = Math.Max(1, (int)MathF.Ceiling(_size.X / _cellSize - 1e-4f));
        var depth = Math.Max(1, (int)MathF.Ceiling(_size.Y / _cellSize - 1e-4f));
        if ((long)width * depth > 4_000_000)
        {
            throw new InvalidOperationException(
                $"{SceneObject.Name}: a navigation surface of {width} × {depth} cells is too fine; use a larger cell size.");
        }
        _bakedCenter = Transform.Position;
        var min = new Vector2(_bakedCenter.X - width * _cellSize / 2f, _bakedCenter.Z - depth * _cellSize / 2f);
        if (_grid is null)
        {
            _grid = new NavGrid(min, width, depth, _cellSize, _bakedCenter.Y);
            _finder = new GridPathFinder(_grid);
        }
        else
        {
            _grid.Resize(min, width, depth, _cellSize, _bakedCenter.Y);
            _finder!.EnsureCapacity();
        }
        var obstacles = GameRuntime.Current.Navigation.Obstacles;
        for (var i = 0; i < obstacles.Count; i++)
        {
            obstacles[i].Stamp(_grid);
        }
        _grid.FinishBake();
        var blocked = 0;
        for (var c = 0; c < _grid.CellCount; c++)
        {
            if (_grid.IsBlocked(c))
            {
                blocked++;
            }
        }
        BlockedCellCount = blocked;
        BakeCount++;
        _dirty = false;
        GameRuntime.Current.Navigation.SurfaceBaked(this);
    }

    /// <summary>True when the world point is over this surface (its height is not compared), within <paramref name="margin"/> world units.</summary>
    public bool Contains(Vector3 worldPoint, float margin = 0f)
    {
        var center = _grid is null ? Transform.Position : _bakedCenter;
        var half = (_grid is null ? _size : new Vector2(_grid.Width, _grid.Depth) * _grid.CellSize) / 2f + new Vector2(margin);
        return MathF.Abs(worldPoint.X - center.X) <= half.X && MathF.Abs(worldPoint.Z - center.Z) <= half.Y;
    }

    internal void MarkDirty() => _dirty = true;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        // A copy of a baked surface bakes its own grid.
        _grid = null;
        _finder = null;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _dirty = true;
        GameRuntime.Current.Navigation.AddSurface(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => GameRuntime.CurrentOrNull?.Navigation.RemoveSurface(this);
}
