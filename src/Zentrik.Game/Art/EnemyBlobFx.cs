using System.Numerics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Enemies;

namespace Zentrik.Art;

/// <summary>
/// The enemy's hit feedback on frame time: each accepted hit flashes the body toward white and squashes
/// it for a tenth of a second; the number is sized to the body whenever its text changes. It only reads
/// the enemy, so the logic never waits on the look. Nothing here allocates.
/// </summary>
public sealed class EnemyBlobFx : Component
{
    const float HIT_TIME = 0.1f;
    const float FLASH_SHARE = 0.4f;  // the white part of the hit, then the body colour returns while it springs back
    const float RETRIGGER_SHARE = 0.25f;
    const float SQUASH = 0.16f;

    public PtEnemyView? view;
    public SpriteRenderer? body;
    public TextMesh? label;
    public RectF bodyCell, flashCell;

    int seenHits;
    float hitLeft;
    int sizedLength = -1;

    // a visual reused from the pool starts without its last life's flash
    protected override void OnEnable()
    {
        hitLeft = 0f;
        seenHits = view?.LogicObj?.HitSerial ?? 0;
        if (body != null)
        {
            body.source = bodyCell;
            body.transform.localScale = Vector3.One;
        }
    }

    protected override void Update()
    {
        var logic = view?.LogicObj;
        if (logic == null || body == null) return;
        if (logic.HitSerial != seenHits)
        {
            seenHits = logic.HitSerial;
            // under steady fire the flash restarts only near the end of the last one, so it flickers
            // and the body's colour still shows
            if (hitLeft <= HIT_TIME * RETRIGGER_SHARE) hitLeft = HIT_TIME;
        }
        if (hitLeft > 0f)
        {
            hitLeft -= World.Time.deltaTime;
            float k = Math.Clamp(hitLeft / HIT_TIME, 0f, 1f);
            body.source = k > 1f - FLASH_SHARE ? flashCell : bodyCell;
            float s = SQUASH * k * k;
            body.transform.localScale = new Vector3(1f + s, 1f, 1f - s); // wider and flatter on screen
        }
        // the size depends on the length only; reading the span keeps a number set from characters a span
        if (label != null && label.textSpan.Length != sizedLength)
        {
            sizedLength = label.textSpan.Length;
            label.characterSize = EnemyArt.LabelSize(sizedLength);
        }
    }
}
