namespace Blockville.Game.Promo;

/// <summary>
/// One fetch of a promotion file: yield it in a routine, then look at <see cref="Record"/>. It is done when the
/// request has finished and the text has been read; it never throws. Exactly one of three outcomes:
/// the file arrived and parsed (<see cref="Record"/> set), the download failed (<see cref="Error"/> set), or the
/// file arrived but could not be mapped onto the record (<see cref="Broken"/>, the reason in <see cref="Error"/>).
/// </summary>
public sealed class PromotionFetch<T> : IYieldInstruction where T : class
{
    internal PromotionFetch(string address) { Address = address; }

    /// <summary>The address asked for, random "?t=" number included.</summary>
    public string Address { get; }
    public bool IsDone { get; private set; }
    /// <summary>The record parsed from this fetch; null until done and on any failure.</summary>
    public T? Record { get; private set; }
    /// <summary>Why the fetch failed (the request's error text, or why the file could not be read); null on success.</summary>
    public string? Error { get; private set; }
    /// <summary>True when the file arrived but was not a usable promotion file.</summary>
    public bool Broken { get; private set; }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal void Succeed(T record) { Record = record; IsDone = true; }

    internal void Fail(string error, bool broken) { Error = error; Broken = broken; IsDone = true; }
}
