/*
 * Dumps the vertex positions of one mesh to the log at a fixed interval, closing each dump with a
 * dashed line.
 */
using System.Globalization;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Timing;

namespace Zembra3D.DevTools.Debug;

/// <summary>Every 10 s, logs the first 200 vertices of a mesh as warnings, for checking a pose by eye.</summary>
public sealed class VertsDebug : Component
{
    public const float Interval = 10f;
    public const int MaxVertices = 200;

    public MeshFilter? meshFilter;

    private float _last;
    private Mesh? _mesh;

    protected override void Update()
    {
        if (Time.TimeSinceStart <= _last + Interval) return;
        // Stamped before the mesh is looked up, so a missing mesh also waits out the interval
        // before the next try.
        _last = Time.TimeSinceStart;
        // An assigned filter wins; otherwise the one on this object is used.
        _mesh = (meshFilter ?? GetComponent<MeshFilter>())?.Mesh;
        if (_mesh is null) return;
        var count = Math.Min(MaxVertices, _mesh.Vertices.Length);
        for (var i = 0; i < count; i++)
        {
            var v = _mesh.Vertices[i];
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "{3}-) X -> {0} - Y -> {1} - Z -> {2}", v.X, v.Y, v.Z, i));
        }
        EngineLog.Warning(new string('-', 41));
    }
}
