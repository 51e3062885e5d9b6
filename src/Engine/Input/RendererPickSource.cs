namespace Blockville.Engine;

/// <summary>
/// Picks objects by the bounds of their renderers, for objects that handle pointer events. A stand-in for scenes
/// without colliders; collider picking is more precise. UI widgets are left to the UI's own picking, which knows
/// their roots and their panels' clips.
/// </summary>
public sealed class RendererPickSource : IPickSource
{
    public void CollectHits(Camera camera, Vector2 worldPoint, List<PickHit> hits)
    {
        foreach (var r in Runtime.Current.GetService<RenderSystem>().Renderers)
        {
            if (r is UiWidget || !r.IsDrawn || r.GetComponent<IPointerHandler>() is null) continue;
            if (r.Bounds.Contains(worldPoint)) hits.Add(new PickHit(r.GameObject, r.SortingOrder, r.Transform.Position.Z));
        }
    }
}
