/*
 * Pins down the rotation conventions of Mathx: angles in degrees, forward along +Z, and the signs
 * and order of pitch, yaw and roll. Directions are checked by turning an axis and measuring the
 * distance to the expected vector. Whole rotations are compared by the angle between them, because
 * different Euler angles can describe the same rotation.
 */
using System.Numerics;
using M = Snowline.Engine.Mathx;

namespace Snowline.Engine.Tests.Maths;

public class MathxTests
{
    [Theory]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(-45f)]
    [InlineData(180f)]
    public void PositivePitchTurnsTheNoseDown(float theta)
    {
        float r = theta * M.Deg2Rad;
        // A pitch of 30 takes forward to about (0, -0.5, 0.866); -45 lifts it instead.
        AssertNear(new Vector3(0, -MathF.Sin(r), MathF.Cos(r)), Vector3.Transform(M.Forward, M.Euler(theta, 0, 0)));
    }

    [Fact]
    public void YawTurnsRightAndEulerAppliesRollThenPitchThenYaw()
    {
        AssertNear(M.Right, Vector3.Transform(M.Forward, M.Euler(0, 90, 0)));
        // In a quaternion product the rightmost factor acts first: roll 30, pitch 45, then yaw 90.
        var composed = M.Euler(0, 90, 0) * M.Euler(45, 0, 0) * M.Euler(0, 0, 30);
        Assert.True(M.Angle(composed, M.Euler(45, 90, 30)) < 0.01f);
    }

    /// <summary>
    /// At a pitch of 90 or -90 yaw and roll turn about the same axis, so the angles that come back
    /// may differ from those put in.
    /// </summary>
    public static TheoryData<float, float, float> EulerCases => new()
    {
        { 0, 0, 0 }, { 10, 20, 30 }, { -30, 200, 45 }, { 89.9f, 10, 0 }, { 90, 45, 0 }, { -90, 300, 0 }, { 170, -170, 100 },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesRoundTripToTheSameRotation(float x, float y, float z)
    {
        var q = M.Euler(x, y, z);
        var e = M.ToEuler(q);
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 360f));
        Assert.True(M.Angle(q, M.Euler(e)) < 0.05f, $"({x}, {y}, {z}) came back as {e}");
    }

    [Fact]
    public void SignedAngleIsPositiveTurningRightAboutUp()
    {
        Assert.Equal(90f, M.SignedAngle(M.Forward, M.Right, M.Up), 3);
        Assert.Equal(-90f, M.SignedAngle(M.Forward, M.Left, M.Up), 3);
        // Turning 45 degrees right is positive about up, so about down it is negative. The target
        // is not of unit length.
        Assert.Equal(-45f, M.SignedAngle(M.Forward, new Vector3(1, 0, 1), M.Down), 3);
        Assert.Equal(0f, M.SignedAngle(M.Forward, M.Forward * 3, M.Up));
    }

    [Fact]
    public void LookRotationPointsForwardAlongTheDirectionWithUpKeptUp()
    {
        var dir = Vector3.Normalize(new Vector3(1, -0.5f, 2));
        var q = M.LookRotation(dir);
        AssertNear(dir, Vector3.Transform(M.Forward, q));
        Assert.True(Vector3.Transform(M.Up, q).Y > 0.8f);
        // A level right axis means that the look rotation adds no roll.
        Assert.Equal(0f, Vector3.Transform(M.Right, q).Y, 4);

        // Looking straight up leaves no usable up direction, and a zero vector no direction at
        // all; the latter must give identity.
        AssertNear(M.Up, Vector3.Transform(M.Forward, M.LookRotation(M.Up)));
        Assert.Equal(Quaternion.Identity, M.LookRotation(Vector3.Zero));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
