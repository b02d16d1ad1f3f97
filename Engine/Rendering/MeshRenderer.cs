// MeshRenderer: draws a mesh with a material at its object's pose.
using Tessom.Engine.Core;

namespace Tessom.Engine.Rendering;

/// <summary>Draws a mesh with a material at the object's world pose.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh to draw.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>World-space bounds of the drawn mesh (zero size at the object's position without a mesh).</summary>
    public override Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            return Mesh == null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(m);
        }
    }
}
