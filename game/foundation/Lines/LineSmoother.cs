using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;

/// <summary>Holds the smoothing of polylines: one curve per axis through the points, with points inserted between them.</summary>
public class LineSmoother : Behaviour
{
    /// <summary>
    /// Every input point, and between two points about (their distance / <paramref name="segmentSize"/>) − 1
    /// points of the smooth curve, evenly spaced in curve time. A segment shorter than twice the size gets none.
    /// </summary>
    public static Vector3[] SmoothLine(Vector3[] inputPoints, float segmentSize)
    {
        int n = inputPoints.Length;
        var x = new AnimationCurve();
        var y = new AnimationCurve();
        var z = new AnimationCurve();
        for (int i = 0; i < n; i++)
        {
            x.AddKey(i, inputPoints[i].X);
            y.AddKey(i, inputPoints[i].Y);
            z.AddKey(i, inputPoints[i].Z);
        }
        for (int i = 0; i < n; i++)
        {
            x.SmoothTangents(i, 0f);
            y.SmoothTangents(i, 0f);
            z.SmoothTangents(i, 0f);
        }
        var output = new List<Vector3>(n);
        for (int i = 0; i < n; i++)
        {
            output.Add(inputPoints[i]);
            if (i + 1 >= n || segmentSize <= 0f)
                continue;
            int k = (int)(Vector3.Distance(inputPoints[i], inputPoints[i + 1]) / segmentSize);
            for (int j = 1; j < k; j++)
            {
                float t = i + j / (float)k;
                output.Add(new Vector3(x.Evaluate(t), y.Evaluate(t), z.Evaluate(t)));
            }
        }
        return output.ToArray();
    }
}
