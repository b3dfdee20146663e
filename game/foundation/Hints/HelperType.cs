/// <summary>The gestures a delayed hint can show.</summary>
public enum HelperType
{
    Tap = 0,
    Drag = 1,
    Shake = 2,
    DragNDrop = 3,
}
