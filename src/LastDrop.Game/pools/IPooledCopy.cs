namespace LastDrop.Game;

/// <summary>
/// A component of a pooled object that wants a word when the pool makes its copy, while the copy is still
/// inactive. Work a copy would otherwise do the first time it is handed out (making its own materials, a body
/// to leave behind, its delegates) can be done here, when the pool is built, instead of in a frame of play.
/// It must not change what the copy does once active.
/// </summary>
public interface IPooledCopy
{
    void PoolCopyMade();
}
