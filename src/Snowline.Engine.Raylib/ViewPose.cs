using System.Numerics;

namespace Snowline.Engine.Raylib;

/// <summary>Where a mesh in a camera's view stands: its world matrix and the sphere around its vertices in its own space.</summary>
internal readonly record struct ViewPose(Matrix4x4 world, Vector3 centre, float radius);
