/*
 * Renders one frame at a time into an off-screen texture and then copies that texture to the
 * window. Render fits the viewport and the target first, draws the cameras from lowest to highest
 * depth, replays the overlays' recorded 2D commands on top, and presents the result. Meshes go
 * through one shared shader and material, whose uniforms and maps are rewritten for each draw.
 * Particles and overlays go through rlgl's batch instead, which is drawn only when flushed, so GL
 * state changes are bracketed by flushes. It needs an open window from construction until Dispose,
 * as both make GL calls.
 */
using System.Numerics;
using Raylib_cs;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using EngineColor = Zembra3D.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Zembra3D.Engine.Raylib;

/// <summary>
/// Draws a frame into the off-screen game view: each camera's meshes with the lit shader (outlines
/// as enlarged back faces), then the 2D overlays in sort order; then shows the view letterboxed.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private const int GlQuads = 0x0007;
    /// <summary>
    /// These are rlgl's own cull-face values, naming the side that is discarded, not OpenGL's
    /// constants.
    /// </summary>
    private const int GlCullFront = 0;
    private const int GlCullBack = 1;

    private readonly RaylibWindow _window;
    private readonly FontSet _fonts;
    private readonly GpuResources _gpu = new();
    private readonly LoadSettler _settler = new();
    private readonly DrawList2D _drawList = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<IOverlayDrawer> _overlays = [];
    /// <summary>
    /// Scissor rectangles in force, each already intersected with the one below it, so the top
    /// alone gives the current clip. Empty means no clipping.
    /// </summary>
    private readonly Stack<(int X, int Y, int W, int H)> _clips = new();
    private readonly Shader _shader;
    /// <summary>
    /// A struct whose Maps is a pointer: copies of it still share one set of maps.
    /// </summary>
    private readonly Raylib_cs.Material _material;
    private readonly int _locLightDir, _locLightColor, _locAmbient, _locEmission, _locUnlit, _locVertexTint;
    private RenderTexture2D _target;
    /// <summary>
    /// False until the first EnsureTarget; guards _target against being read or unloaded before it
    /// exists.
    /// </summary>
    private bool _hasTarget;

    /// <summary>
    /// The window must already be open, since loading a shader needs its GL context. Uniform
    /// locations are looked up once here and stay valid for the shader's lifetime. The fonts are
    /// only borrowed: the backend that creates them also disposes them.
    /// </summary>
    public RaylibRenderer(RaylibWindow window, FontSet fonts)
    {
        _window = window;
        _fonts = fonts;
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _locLightDir = Raylib_cs.Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib_cs.Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib_cs.Raylib.GetShaderLocation(_shader, "ambient");
        _locEmission = Raylib_cs.Raylib.GetShaderLocation(_shader, "emission");
        _locUnlit = Raylib_cs.Raylib.GetShaderLocation(_shader, "unlit");
        _locVertexTint = Raylib_cs.Raylib.GetShaderLocation(_shader, "vertexTint");
        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public void Render(EngineHost host)
    {
        // Comes first because EnsureTarget sizes the texture from the viewport and Present places
        // it with the same rectangle.
        _window.UpdateViewport();
        EnsureTarget();
        _fonts.Refresh();
        Raylib_cs.Raylib.BeginTextureMode(_target);
        // The backdrop wherever no camera clears to a solid colour of its own.
        Raylib_cs.Raylib.ClearBackground(new RlColor(24, 28, 44, 255));
        var registry = RenderRegistry.For(host);
        EngineObject.FindObjectsOfType(_cameras);
        SortByDepthKeepingOrder(_cameras);
        foreach (var camera in _cameras) DrawCamera(camera, registry, host);
        DrawOverlays(registry);
        Raylib_cs.Raylib.EndTextureMode();
        Present();
        _settler.EndFrame(_gpu.TakeUploadedBytes());
    }

    /// <summary>
    /// Writes the last rendered view, without the letterbox bars, creating the folder if needed.
    /// Returns false before the first frame or when the export leaves no file.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (!_hasTarget) return false;
        var image = Raylib_cs.Raylib.LoadImageFromTexture(_target.Texture);
        // Render textures are stored bottom row first, while image files start at the top.
        Raylib_cs.Raylib.ImageFlipVertical(ref image);
        // The frame buffer's alpha is whatever the last blend left (popups leave it below 1), which
        // image viewers show as a washed-out picture: a screenshot is what the window shows, opaque.
        Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var ok = Raylib_cs.Raylib.ExportImage(image, full);
        Raylib_cs.Raylib.UnloadImage(image);
        return ok && File.Exists(full);
    }

    // Insertion sort: stable, so cameras of equal depth keep their scene order, and free of allocation.
    private static void SortByDepthKeepingOrder(List<Camera> cameras)
    {
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            // The strict comparison is what keeps equal depths in order: depths 1a, 0, 1b become
            // 0, 1a, 1b, because 1b stops at 1a instead of passing it.
            for (; j >= 0 && cameras[j].Depth > c.Depth; j--) cameras[j + 1] = cameras[j];
            cameras[j + 1] = c;
        }
    }

    /// <summary>
    /// Keeps the target the exact size of the viewport. It is reallocated only when the size
    /// differs, and the old texture is unloaded first so that resizing does not leak GPU memory;
    /// the old picture is lost, which is harmless as Render redraws all of it.
    /// </summary>
    private void EnsureTarget()
    {
        var (_, _, w, h) = _window.Viewport;
        if (_hasTarget && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_hasTarget) Raylib_cs.Raylib.UnloadRenderTexture(_target);
        _target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        Raylib_cs.Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }

    private void Present()
    {
        var (x, y, w, h) = _window.Viewport;
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        // The negative height flips the picture, since the texture's first row is its bottom one.
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        Raylib_cs.Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(x, y, w, h), Vector2.Zero, 0, new RlColor(255, 255, 255, 255));
        Raylib_cs.Raylib.EndDrawing();
    }

    private void DrawCamera(Camera camera, RenderRegistry registry, EngineHost host)
    {
        // ClearBackground resets depth as well as colour, so a solid-colour camera covers what
        // earlier cameras drew, while any other draws over their picture and is still depth-tested
        // against it.
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
            Raylib_cs.Raylib.ClearBackground(ToRl(camera.BackgroundColor));
        var t = camera.Transform;
        // Every vector is mirrored into GL space, matching the mirrored mesh matrices. For an
        // orthographic camera raylib reads FovY as the full height of the view in world units,
        // hence the doubling: a size of 5 shows 10 units.
        var cam3 = new Camera3D
        {
            Position = RaylibSpace.ToGl(t.Position),
            Target = RaylibSpace.ToGl(t.Position + t.Forward),
            Up = RaylibSpace.ToGl(t.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        SetLighting(registry);
        Raylib_cs.Raylib.BeginMode3D(cam3);
        foreach (var renderer in registry.MeshRenderers)
        {
            if (!renderer.IsActiveAndEnabled || !camera.DrawsLayer(renderer.GameObject.Layer)) continue;
            var mesh = renderer.Filter?.Mesh;
            // Renderers without a mesh, or whose mesh the GPU cache does not supply, are skipped
            // for this frame.
            if (mesh is null || !_gpu.TryGetMesh(mesh, out var gpu)) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            var m = renderer.Material;
            if (m.OutlineEnabled) DrawOutline(gpu, mesh, world, m);
            DrawMesh(gpu, world, m.Color, m.Texture, m.Emission, m.Unlit);
        }
        DrawWorldParticles(camera, host);
        Raylib_cs.Raylib.EndMode3D();
    }

    /// <summary>World-space particles as camera-facing quads, after the opaque meshes, without writing depth.</summary>
    private void DrawWorldParticles(Camera camera, EngineHost host)
    {
        var systems = Zembra3D.Engine.Particles.ParticleRegistry.For(host).Systems;
        if (systems.Count == 0) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // Flushes what is already batched, so it is drawn with the depth writes and culling it was
        // queued under. Depth testing stays on, so nearer meshes still hide particles.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // An index loop: a foreach over the read-only list would box its enumerator every frame.
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (!system.IsActiveAndEnabled || system.RenderSpace != Zembra3D.Engine.Particles.ParticleRenderSpace.World) continue;
            if (!camera.DrawsLayer(system.GameObject.Layer)) continue;
            var textureId = system.Texture is null ? Rlgl.GetTextureIdDefault() : _gpu.GetTexture(system.Texture).Id;
            foreach (ref readonly var p in system.ParticleBuffer.AsSpan())
            {
                Zembra3D.Engine.Particles.ParticleGeometry.Billboard(system.GetWorldPosition(p), p.Size, p.Rotation, right, up, corners);
                var c = p.Color.ToColor32();
                // Makes room for the whole quad before it begins, flushing the batch if it is
                // full.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(textureId);
                Rlgl.Begin(GlQuads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                // The corners go out as 0, 3, 2, 1, each with its own texture coordinate; a change
                // to one order needs the same change to the other.
                Vertex3(corners[0], 0, 0);
                Vertex3(corners[3], 0, 1);
                Vertex3(corners[2], 1, 1);
                Vertex3(corners[1], 1, 0);
                Rlgl.End();
            }
        }
        Rlgl.SetTexture(0);
        // The queued quads must be drawn before culling and depth writes come back, or they would
        // be drawn with the restored state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex3(Vector3 engine, float u, float v)
    {
        var p = RaylibSpace.ToGl(engine);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Draws the mesh slightly enlarged in a flat colour with its front faces culled, so that only
    /// the far side of the shell shows, as a rim around the mesh drawn afterwards.
    /// </summary>
    private void DrawOutline(Raylib_cs.Mesh gpu, Zembra3D.Engine.Rendering.Mesh mesh, Matrix4x4 world, Zembra3D.Engine.Rendering.Material m)
    {
        var b = mesh.Bounds;
        // The floor avoids dividing by zero for a mesh with empty bounds.
        var size = MathF.Max(1e-3f, MathF.Max(b.Size.X, MathF.Max(b.Size.Y, b.Size.Z)));
        // Scaling moves each side of the longest axis out by OutlineWidth in mesh units: size 2
        // and width 0.05 give 1.05, so a half-extent of 1 becomes 1.05. Shorter axes grow
        // proportionally less.
        var grow = 1f + 2f * m.OutlineWidth / size;
        // Row vectors apply these from left to right: move the bounds' centre to the origin, grow,
        // move back, then place in the world. Scaling without the two moves would shift the shell
        // of a mesh whose centre is not at its origin.
        var shell = Matrix4x4.CreateTranslation(-b.Center) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(b.Center) * world;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(GlCullFront);
        DrawMesh(gpu, shell, m.OutlineColor, null, 0f, unlit: true, vertexTint: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(GlCullBack);
    }

    private void DrawMesh(Raylib_cs.Mesh gpu, Matrix4x4 world, EngineColor color, Zembra3D.Engine.Rendering.Texture2D? texture, float emission, bool unlit, bool vertexTint = true)
    {
        var material = _material;
        // Writes through the shared Maps pointer, so both colour and texture are set on each call;
        // leaving one out would keep the previous mesh's value.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture is null
            ? new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }
            : _gpu.GetTexture(texture);
        // Uniforms also persist in the shader between draws, so all three are set every time, even
        // at their usual values.
        Raylib_cs.Raylib.SetShaderValue(_shader, _locEmission, emission, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(_shader, _locUnlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        // An outline is one flat colour; the mesh's vertex colours would tint it dark.
        Raylib_cs.Raylib.SetShaderValue(_shader, _locVertexTint, vertexTint ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.DrawMesh(gpu, material, RaylibSpace.ToGlMatrix(world));
    }

    private void SetLighting(RenderRegistry registry)
    {
        // A loop rather than LINQ: this runs every frame for every camera, and LINQ over a set boxes its enumerator.
        Light? sun = null;
        // The first active directional light found is the only one used; other lights have no
        // effect here. With none, a fixed warm light pointing mostly downwards stands in.
        foreach (var light in registry.Lights)
        {
            if (!light.IsActiveAndEnabled || light.Type != LightType.Directional) continue;
            sun = light;
            break;
        }
        var dir = sun is null ? Vector3.Normalize(new Vector3(-0.3f, -1f, 0.45f)) : sun.Transform.Forward;
        var colour = sun is null ? new Vector3(0.85f, 0.83f, 0.78f) : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        var a = registry.AmbientColor;
        Raylib_cs.Raylib.SetShaderValue(_shader, _locLightDir, RaylibSpace.ToGl(dir), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _locLightColor, colour, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _locAmbient, new Vector3(a.R, a.G, a.B), ShaderUniformDataType.Vec3);
    }

    private void DrawOverlays(RenderRegistry registry)
    {
        // GL state applies when the batch is flushed, so flush around every state change.
        Rlgl.DrawRenderBatchActive();
        // The 2D quads may have either winding and must cover the scene in the order they are
        // drawn, so culling and the depth test are off until the overlays are done.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // A copy, since drawing may enable or disable overlays.
        registry.CopySortedOverlays(_overlays);
        foreach (var overlay in _overlays)
        {
            _drawList.Clear();
            try
            {
                overlay.Draw(_drawList);
            }
            catch (Exception ex)
            {
                // An overlay that throws while recording is logged and nothing of its list is
                // drawn; the next one starts from a cleared list.
                EngineLog.Exception(ex);
                continue;
            }
            Execute(_drawList);
        }
        while (_clips.Count > 0) PopClip();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Replays the commands strictly in recorded order, since later ones paint over earlier ones
    /// and each clip applies to what follows it. Triangle commands index into the list's one shared
    /// vertex span.
    /// </summary>
    private void Execute(DrawList2D list)
    {
        var vertices = list.VertexSpan;
        foreach (ref readonly var cmd in list.CommandSpan)
        {
            switch (cmd.Kind)
            {
                case DrawCommandKind.Triangles:
                    DrawTriangles(vertices, cmd);
                    break;
                case DrawCommandKind.Text:
                    _fonts.Draw(cmd.Text!, cmd.Position, cmd.FontSize, cmd.Rotation, ToRl(cmd.Color), cmd.Bold);
                    break;
                case DrawCommandKind.PushClip:
                    PushClip(cmd.ClipRect);
                    break;
                case DrawCommandKind.PopClip:
                    PopClip();
                    break;
            }
        }
    }

    private void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, in DrawCommand2D cmd)
    {
        var textureId = cmd.Texture is null ? Rlgl.GetTextureIdDefault() : _gpu.GetTexture(cmd.Texture).Id;
        // rlgl keeps a texture only across draws of one mode, and raylib's own batches are quads, so
        // each triangle goes up as a quad whose last corner repeats.
        const int trianglesPerChunk = 1000;
        // Whole triangles only. 2500 of them go out as chunks of 1000, 1000 and 500, and as each
        // takes four vertices, a chunk asks the batch for at most 4000.
        var triangles = cmd.VertexCount / 3;
        for (var first = 0; first < triangles; first += trianglesPerChunk)
        {
            var count = Math.Min(trianglesPerChunk, triangles - first);
            Rlgl.CheckRenderBatchLimit(count * 4);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(GlQuads);
            for (var t = 0; t < count; t++)
            {
                // With VertexStart 30, first 1000 and t 2, the triangle starts at 30 + 1002 * 3 =
                // 3036.
                var at = cmd.VertexStart + (first + t) * 3;
                Emit(vertices[at]);
                Emit(vertices[at + 1]);
                Emit(vertices[at + 2]);
                Emit(vertices[at + 2]);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Emit(in Vertex2D v)
    {
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    /// <summary>
    /// Takes x, y, width and height, and narrows the clip to the part inside the current one.
    /// Inside (0, 0, 100, 100), a push of (80, 50, 40, 20) becomes (80, 50, 20, 20).
    /// </summary>
    private void PushClip(Vector4 rect)
    {
        var r = ((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Z), (int)MathF.Ceiling(rect.W));
        if (_clips.Count > 0)
        {
            var p = _clips.Peek();
            var x0 = Math.Max(p.X, r.Item1);
            var y0 = Math.Max(p.Y, r.Item2);
            var x1 = Math.Min(p.X + p.W, r.Item1 + r.Item3);
            var y1 = Math.Min(p.Y + p.H, r.Item2 + r.Item4);
            // Rectangles that do not meet give a size of zero rather than a negative one; the
            // entry is still pushed so that its pop finds a match.
            r = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        _clips.Push(r);
        // Ending scissor mode flushes the batch, so shapes queued earlier are drawn under the old
        // clip.
        Raylib_cs.Raylib.EndScissorMode();
        Raylib_cs.Raylib.BeginScissorMode(r.Item1, r.Item2, r.Item3, r.Item4);
    }

    private void PopClip()
    {
        // A pop without a push is ignored, so an unbalanced list cannot throw here.
        if (_clips.Count == 0) return;
        _clips.Pop();
        Raylib_cs.Raylib.EndScissorMode();
        if (_clips.Count > 0)
        {
            // The outer rectangle was stored already intersected, so it can be restored as it is.
            var p = _clips.Peek();
            Raylib_cs.Raylib.BeginScissorMode(p.X, p.Y, p.W, p.H);
        }
    }

    private static RlColor ToRl(EngineColor c)
    {
        var c32 = c.ToColor32();
        return new RlColor(c32.R, c32.G, c32.B, c32.A);
    }

    /// <summary>
    /// Must run before the window closes, because these unloads need its GL context.
    /// </summary>
    public void Dispose()
    {
        _gpu.Dispose();
        if (_hasTarget) Raylib_cs.Raylib.UnloadRenderTexture(_target);
        Raylib_cs.Raylib.UnloadShader(_shader);
    }
}
