namespace Tovana;

/// <summary>A component of a pooled copy that wants to know each time the copy is handed out.</summary>
public interface IPoolObject
{
    void OnObjectSpawn();
}
