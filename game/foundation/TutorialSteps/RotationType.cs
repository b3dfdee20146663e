/// <summary>Which way a twist or a circle turns.</summary>
public enum RotationType
{
    ClockWise = 0,
    CounterClockWise = 1,
}
