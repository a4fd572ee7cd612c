/*
 * Carries a position through the JSON text as three public fields, convertible to engine vectors.
 */
namespace Data;

/// <summary>A saved position.</summary>
public sealed class Vector3Data
{
    public float X;
    public float Y;
    public float Z;

    public Vector3Data()
    {
    }

    public Vector3Data(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }
}
