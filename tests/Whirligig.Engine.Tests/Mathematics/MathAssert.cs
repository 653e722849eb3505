/*
 * Throws an xunit failure when two vectors lie further apart than a tolerance, or two rotations
 * differ by more than an angle in degrees.
 */
using Whirligig.Engine;
using Xunit.Sdk;

namespace Whirligig.Engine.Tests.Mathematics;

internal static class MathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if ((expected - actual).magnitude > tolerance)
            throw new XunitException($"Expected {expected.ToString("F5")} but got {actual.ToString("F5")}");
    }

    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        // Compares angles, not components, because q and -q are the same rotation.
        float angle = Quaternion.Angle(expected, actual);
        if (angle > toleranceDegrees)
            throw new XunitException($"Expected {expected} but got {actual}: {angle} degrees apart");
    }
}
