using System.Collections;
using Blockville.Game.Framework;

namespace Blockville.Game.Play;

/// <summary>
/// The fire part of a building piece, on the piece's visual. Placed while no fire burns in the run (<c>isOpenFire</c>
/// of <see cref="MgrData"/>), the piece raises its scene event and the fire starts (<see cref="RandomPlay"/>): flames,
/// the crackle, and the fire engine called in. Put out — sprayed by the engine, or the piece picked up — it cannot
/// burn again, and no new fire starts for <see cref="CoolDown"/> seconds.
/// <para>
/// The state says it burns before anything else happens, so a fire that fails halfway still burns and can be put
/// out; only a burning fire is put out (twice asked, one cool-down), and a fire whose piece goes while it burns
/// counts as put out. Its crackle stops when it is put out, also when that happens before the loop has begun.
/// </para>
/// </summary>
public class RandomAnimPlay : Component
{
    public List<ParticleSystem> firePars = new();
    public FireState _fireType = FireState.init;
    /// <summary>The flames' flip-book, shown while it burns.</summary>
    public GameObject? flames;

    public const float CoolDown = 120f;
    public const string Ignite = "onfire", Crackle = "onfire_loop";
    /// <summary>The tag of the object whose first child is the fire engine.</summary>
    public const string EngineParentTag = "Car";

    public FireState GetFireState() => _fireType;

    /// <summary>A new state; entering <c>firing</c> starts the fire, leaving it puts the fire out.</summary>
    public void SetFireState(FireState state)
    {
        if (state == _fireType) return;
        if (state == FireState.firing)
        {
            _fireType = FireState.firing;
            StartFire();
        }
        else if (_fireType == FireState.firing) PutOutFire();
        else _fireType = state;
    }

    /// <summary>The piece's scene event: a fire starts, unless one burns (or cools down) in the run or this piece may not burn.</summary>
    public void RandomPlay()
    {
        var data = App.GetMgrData();
        if (data.isOpenFire || _fireType != FireState.init) return;
        data.isOpenFire = true;
        _fireType = FireState.firing;
        StartFire();
    }

    void StartFire()
    {
        foreach (var p in firePars) if (p != null) p.Play();
        if (flames != null) flames.SetActive(true);
        FindEngine()?.ComeTo(this);
        StartRoutine(FireSound());
    }

    /// <summary>The engine on the first child of the object tagged "Car"; none in a scene without one.</summary>
    public static FireExtinctionCar? FindEngine()
    {
        var parent = GameObject.FindWithTag(EngineParentTag);
        if (parent == null || parent.Transform.ChildCount == 0) return null;
        return parent.Transform.GetChild(0).GameObject.GetComponent<FireExtinctionCar>();
    }

    IEnumerator FireSound()
    {
        float length = EventSound.PlayOnce(Ignite, 1f);
        if (length > 0f) yield return new WaitForSeconds(length);
        if (_fireType == FireState.firing) EventSound.Play(Crackle, true, 1f);
    }

    public void PutOutFire()
    {
        if (_fireType != FireState.firing)
        {
            _fireType = FireState.noChance;
            return;
        }
        foreach (var p in firePars) if (p != null) p.Stop();
        if (flames != null) flames.SetActive(false);
        _fireType = FireState.noChance;
        App.GetMgrTool().DelayInvoke(CoolDown, () => App.GetMgrData().isOpenFire = false);
        EventSound.Stop(Ignite);
        EventSound.Stop(Crackle);
    }

    protected override void OnDestroy()
    {
        if (_fireType == FireState.firing && GameObject.Scene is { IsLoaded: true }) PutOutFire();
    }
}
