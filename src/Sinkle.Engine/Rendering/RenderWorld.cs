/*
 * Keeps one list for each kind of drawable, along with the RenderSettings. The Register and
 * Unregister overloads edit the lists, and the read-only properties hand out those same live
 * lists, not copies. MainCamera and Sun are worked out from them on each read, so a change shows
 * at once. OnShutdown empties the lists and leaves Settings as it stands.
 */
using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Rendering;

/// <summary>What the backend draws: every enabled mesh renderer, camera, light and particle system, and the render settings.</summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<DirectionalLight> lights = new();
    private readonly List<ParticleSystem> particleSystems = new();

    public RenderSettings Settings { get; } = new();
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<DirectionalLight> Lights => lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>The enabled camera tagged "MainCamera" (else the one with the highest depth).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
            {
                if (c.Tag == "MainCamera") return c;
                // The strict comparison lets the camera registered first win a tie: depths 0, 2, 2
                // give the second camera. With no cameras the result is null.
                if (best == null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>The scene's one directional light.</summary>
    public DirectionalLight? Sun => lights.Count > 0 ? lights[0] : null;

    /// <summary>
    /// Registering an item twice leaves one entry, so a single Unregister is enough to take it out.
    /// </summary>
    internal static void Add<T>(List<T> list, T item) { if (!list.Contains(item)) list.Add(item); }

    internal void Register(MeshRenderer r) => Add(renderers, r);
    internal void Unregister(MeshRenderer r) => renderers.Remove(r);
    internal void Register(Camera c) => Add(cameras, c);
    internal void Unregister(Camera c) => cameras.Remove(c);
    internal void Register(DirectionalLight l) => Add(lights, l);
    internal void Unregister(DirectionalLight l) => lights.Remove(l);
    internal void Register(ParticleSystem p) => Add(particleSystems, p);
    internal void Unregister(ParticleSystem p) => particleSystems.Remove(p);

    public override void OnShutdown() { renderers.Clear(); cameras.Clear(); lights.Clear(); particleSystems.Clear(); }
}
