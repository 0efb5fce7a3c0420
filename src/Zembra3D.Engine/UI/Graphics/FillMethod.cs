namespace Zembra3D.Engine.UI.Graphics;

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A quarter sweep about a corner (origin: <see cref="Origin90"/>).</summary>
    Radial90,
    /// <summary>A half sweep about the middle of an edge (origin: <see cref="Origin180"/>).</summary>
    Radial180,
    /// <summary>A full sweep about the centre (origin: <see cref="Origin360"/>).</summary>
    Radial360,
}
