/*
 * Builds the twelve battle effect templates in code, out of plain shapes. Build calls one builder
 * per effect id; each builder makes an inactive root with a life time, hangs parts under it, draws
 * shapes on them and fills in the fields of their GEffectPart. Nothing is animated here:
 * GEffectPart reads those fields when it starts and turns them into tweens, so they must be set
 * before then. The class holds no state besides its colours, which several effects share.
 */
using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The battle effect templates, by the effect ids the battle uses: short bursts of shapes that move, grow and fade,
/// then destroy themselves. Sizes are in battlefield units (a soldier stands about one and a half units tall).
/// </summary>
public static class GEffects
{
    /// <summary>Effect ids in use, 1 to 12; index 0 stays empty.</summary>
    public const int Count = 13;

    /// <summary>
    /// Shared palette: Dust, for example, serves the dig, collapse, stomp and zombie effects, so a
    /// new shade shows in all four. Builders that need transparency write "with { A = ... }", which
    /// makes a changed copy and leaves the field as it is.
    /// </summary>
    private static readonly Color Dust = Color.FromBytes(0xB8, 0x9A, 0x6E);
    private static readonly Color DarkDust = Color.FromBytes(0x7A, 0x62, 0x44);
    private static readonly Color Stone = Color.FromBytes(0x9C, 0x9A, 0x92);
    private static readonly Color Gold = Color.FromBytes(0xF4, 0xC8, 0x3A);
    private static readonly Color GoldRim = Color.FromBytes(0xA8, 0x74, 0x12);
    private static readonly Color Arcane = Color.FromBytes(0xB0, 0x6C, 0xFF);
    private static readonly Color ArcaneLight = Color.FromBytes(0xE8, 0xD4, 0xFF);
    private static readonly Color Blood = Color.FromBytes(0xE8, 0x3A, 0x2E);
    private static readonly Color Heal = Color.FromBytes(0x5C, 0xE0, 0x6A);
    private static readonly Color Venom = Color.FromBytes(0x8C, 0xD4, 0x2A);
    private static readonly Color Rot = Color.FromBytes(0x4E, 0x7A, 0x3A);
    private static readonly Color Frost = Color.FromBytes(0x7C, 0xD0, 0xFF);
    private static readonly Color Earth = Color.FromBytes(0x6A, 0x4A, 0x2C);

    /// <summary>Builds every template, inactive, under <paramref name="parent"/>; the list is indexed by effect id.</summary>
    public static GameObject?[] Build(Transform parent)
    {
        // The slot number is the effect id, so the order is fixed by the battle and not free to
        // sort. Slot 0 is never filled and stays null. A new effect needs Count raised too, or its
        // assignment runs past the end of the array.
        var list = new GameObject?[Count];
        list[1] = DigDust(parent);
        list[2] = GoldDelivered(parent);
        list[3] = StatueCollapse(parent);
        list[4] = ArcaneHit(parent);
        list[5] = GiantStomp(parent);
        list[6] = ArcaneCircle(parent);
        list[7] = HitSpark(parent);
        list[8] = HealingCrosses(parent);
        list[9] = PoisonBubbles(parent);
        list[10] = PlagueSkull(parent);
        list[11] = EnchantedArrowBurst(parent);
        list[12] = ZombieRise(parent);
        return list;
    }

    // ---- the effects ----

    /// <summary>1: clods of earth thrown up by a miner's pick.</summary>
    private static GameObject DigDust(Transform parent)
    {
        var root = Root("DigDust", parent, 0.7f);
        for (int i = 0; i < 5; i++)
        {
            // Fans the five clods out evenly: i = 0 to 4 gives a sideways travel of -0.6, -0.3, 0,
            // 0.3 and 0.6.
            float dir = -0.6f + i * 0.3f;
            var p = Part(root, "Clod" + i, new Vector2(0, 0.05f));
            p.shape.AddCircle(Vector2.Zero, 0.07f + 0.02f * (i % 2), i % 2 == 0 ? Dust : DarkDust);
            Move(p.part, new Vector3(dir, 0.35f + 0.08f * (i % 3), 0), 0.45f, new Vector2(0.1f, 0.08f), Ease.OutCubic);
            p.part.scaleTo = 0.6f;
        }
        // The puff gets no Move, so moveBy and spread stay zero and GEffectPart starts no
        // movement; it only swells and fades where it is.
        var puff = Part(root, "Puff", Vector2.Zero);
        puff.shape.AddCircle(Vector2.Zero, 0.18f, Dust with { A = 0.5f });
        puff.part.scaleFrom = 0.5f; puff.part.scaleTo = 1.6f; puff.part.duration = 0.5f;
        return root.GameObject;
    }

    /// <summary>2: gold coins rising from the statue as a miner hands in his bag.</summary>
    private static GameObject GoldDelivered(Transform parent)
    {
        var root = Root("GoldDelivered", parent, 1.1f);
        for (int i = 0; i < 3; i++)
        {
            var p = Part(root, "Coin" + i, new Vector2(-0.2f + 0.2f * i, 0.3f));
            Coin(p.shape, 0.14f);
            Move(p.part, new Vector3(0, 0.8f, 0), 0.8f, new Vector2(0.08f, 0.05f), Ease.OutCubic);
            // Coins leave one after another at 0, 0.1 and 0.2. GEffectPart applies the starting
            // scale and alpha before the delay, so a waiting coin is already visible at 0.6 of its
            // size. The last one ends at 0.2 + 0.8 = 1.0, inside the root's life of 1.1.
            p.part.delay = 0.1f * i;
            p.part.alphaFrom = 1f;
            p.part.scaleFrom = 0.6f; p.part.scaleTo = 1.1f;
            // rotateBy stays 0 on the coins, so GEffectPart starts no rotation tween that would
            // compete with this component for the same rotation.
            p.part.GameObject.AddComponent<GAutoRotation>().arcPreSecound = 540f;
        }
        var glint = Part(root, "Glint", new Vector2(0, 0.5f));
        Star(glint.shape, 0.22f, 0.05f, Color.White);
        glint.part.scaleFrom = 0.3f; glint.part.scaleTo = 1.2f; glint.part.rotateBy = 90f; glint.part.duration = 0.6f;
        return root.GameObject;
    }

    /// <summary>3: a statue breaking apart: a flash, a wave of dust and flying rubble.</summary>
    private static GameObject StatueCollapse(Transform parent)
    {
        var root = Root("StatueCollapse", parent, 1.8f);
        var flash = Part(root, "Flash", new Vector2(0, 1.2f));
        flash.shape.AddCircle(Vector2.Zero, 0.8f, Color.White with { A = 0.8f });
        flash.part.scaleFrom = 0.4f; flash.part.scaleTo = 2.2f; flash.part.duration = 0.35f;
        var wave = Part(root, "DustWave", new Vector2(0, 0.3f));
        wave.shape.AddCircle(Vector2.Zero, 1.2f, Dust with { A = 0.55f });
        // GEffectPart multiplies scaleFrom and scaleTo by the scale it finds at its start, so the
        // wave stays flat while it grows: its height factor runs from 0.45 * 0.3 = 0.135 to 0.45 *
        // 2.6 = 1.17.
        wave.Transform.LocalScale = new Vector3(1, 0.45f, 1);
        wave.part.scaleFrom = 0.3f; wave.part.scaleTo = 2.6f; wave.part.duration = 1.4f; wave.part.ease = Ease.OutExpo;
        for (int i = 0; i < 8; i++)
        {
            // Spreads eight chunks over an upward arc: i = 0 gives 0.1 pi (18 degrees), i = 7
            // gives 0.9 pi (162 degrees). The divisor is the last index, so both ends of the arc
            // are used.
            float a = MathF.PI * (0.1f + 0.8f * i / 7f);
            var p = Part(root, "Rubble" + i, new Vector2(0, 1f));
            Chunk(p.shape, 0.14f + 0.04f * (i % 3), i % 2 == 0 ? Stone : DarkDust, i);
            // The 0.6 taken off the height makes the rubble sag: before spread, the outermost
            // chunks end about 0.1 below their start (0.31 * 1.6 - 0.6), while those near the
            // middle end almost 1 above it.
            Move(p.part, new Vector3(MathF.Cos(a) * 2.2f, MathF.Sin(a) * 1.6f - 0.6f, 0), 1.1f, new Vector2(0.3f, 0.2f), Ease.OutQuad);
            // Neighbouring chunks turn in opposite directions, so the rubble does not spin as one
            // body.
            p.part.rotateBy = (i % 2 == 0 ? 1 : -1) * 240f;
            p.part.alphaFrom = 1f; p.part.alphaTo = 0f;
        }
        return root.GameObject;
    }

    /// <summary>4: a wizard's bolt striking: a violet ring with sparks.</summary>
    private static GameObject ArcaneHit(Transform parent)
    {
        var root = Root("ArcaneHit", parent, 0.6f);
        var ring = Part(root, "Ring", Vector2.Zero);
        ring.shape.AddCircleOutline(Vector2.Zero, 0.35f, 0.07f, Arcane);
        ring.part.scaleFrom = 0.3f; ring.part.scaleTo = 1.5f; ring.part.duration = 0.45f;
        var core = Part(root, "Core", Vector2.Zero);
        core.shape.AddCircle(Vector2.Zero, 0.16f, ArcaneLight);
        // The core shrinks while the ring around it grows, and is gone a little earlier (0.35
        // against 0.45).
        core.part.scaleFrom = 1.2f; core.part.scaleTo = 0.2f; core.part.duration = 0.35f;
        Rays(root, 6, 0.12f, 0.5f, 0.04f, ArcaneLight, 0.4f);
        return root.GameObject;
    }

    /// <summary>5: a giant's stomp: a flat shock wave along the ground and two dust puffs.</summary>
    private static GameObject GiantStomp(Transform parent)
    {
        var root = Root("GiantStomp", parent, 0.9f);
        var wave = Part(root, "Shockwave", Vector2.Zero);
        wave.shape.AddCircleOutline(Vector2.Zero, 0.8f, 0.12f, Color.White with { A = 0.8f });
        wave.Transform.LocalScale = new Vector3(1, 0.28f, 1);
        wave.part.scaleFrom = 0.2f; wave.part.scaleTo = 2.4f; wave.part.duration = 0.6f; wave.part.ease = Ease.OutExpo;
        // The step of 2 skips 0, so the body runs just for -1 (left) and 1 (right); side then
        // mirrors both the start and the travel, taking the puffs from 0.2 to about 1.3 on either
        // side.
        for (int side = -1; side <= 1; side += 2)
        {
            var puff = Part(root, side < 0 ? "PuffLeft" : "PuffRight", new Vector2(0.2f * side, 0.1f));
            puff.shape.AddCircle(Vector2.Zero, 0.25f, Dust with { A = 0.7f });
            Move(puff.part, new Vector3(1.1f * side, 0.25f, 0), 0.7f, new Vector2(0.1f, 0.05f), Ease.OutCubic);
            puff.part.scaleFrom = 0.5f; puff.part.scaleTo = 1.8f;
        }
        return root.GameObject;
    }

    /// <summary>6: a wizard's spell: a turning circle of runes that opens and fades.</summary>
    private static GameObject ArcaneCircle(Transform parent)
    {
        var root = Root("ArcaneCircle", parent, 1.3f);
        // The circle lies on the ground: the tilt is its parent's, so the turn stays a turn.
        var tilt = new GameObject("Tilt").Transform;
        // Tilt carries no GEffectPart and keeps its scale. Being under the root, it shares the
        // root's life and active state.
        tilt.SetParent(root, false);
        tilt.LocalScale = new Vector3(1, 0.45f, 1);
        var circle = Part(tilt, "RuneCircle", Vector2.Zero);
        circle.shape.AddCircleOutline(Vector2.Zero, 0.7f, 0.05f, Arcane);
        circle.shape.AddCircleOutline(Vector2.Zero, 0.55f, 0.03f, ArcaneLight);
        for (int i = 0; i < 6; i++)
        {
            // Six diamonds, 60 degrees apart, at radius 0.62, which puts them between the two
            // rings at 0.55 and 0.7. Each is drawn upright and not turned to face outwards.
            float a = MathF.PI * 2 * i / 6f;
            var c = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.62f;
            circle.shape.AddPolygon([c + new Vector2(0, 0.08f), c + new Vector2(0.05f, 0), c + new Vector2(0, -0.08f), c + new Vector2(-0.05f, 0)], ArcaneLight);
        }
        circle.part.scaleFrom = 0.4f; circle.part.scaleTo = 1.3f; circle.part.duration = 1.2f; circle.part.ease = Ease.OutCubic;
        var spin = circle.part.GameObject.AddComponent<GAutoRotation>();
        spin.rotAxis = new Vector3(0, 0, 1);
        spin.arcPreSecound = 120f;
        var pillar = Part(root, "Glow", new Vector2(0, 0.5f));
        // The rectangle starts 0.5 below the part's own position, which is 0.5 up, so at scale 1
        // the glow stands on the ground line.
        pillar.shape.AddRect(new Vector2(-0.12f, -0.5f), new Vector2(0.24f, 1.2f), Arcane with { A = 0.35f });
        pillar.part.scaleFrom = 0.3f; pillar.part.scaleTo = 1.2f; pillar.part.duration = 1f;
        return root.GameObject;
    }

    /// <summary>7: a blow landing on a soldier: a sharp red and white star.</summary>
    private static GameObject HitSpark(Transform parent)
    {
        var root = Root("HitSpark", parent, 0.35f);
        var star = Part(root, "Star", Vector2.Zero);
        // The larger red star goes in first and the smaller white one second, so the white forms
        // the centre and red shows at the tips.
        Star(star.shape, 0.3f, 0.06f, Blood);
        Star(star.shape, 0.18f, 0.03f, Color.White);
        star.part.scaleFrom = 0.4f; star.part.scaleTo = 1.3f; star.part.duration = 0.3f; star.part.rotateBy = 35f;
        for (int i = 0; i < 3; i++)
        {
            var d = Part(root, "Drop" + i, Vector2.Zero);
            d.shape.AddCircle(Vector2.Zero, 0.035f, Blood);
            Move(d.part, new Vector3(-0.2f + 0.2f * i, 0.25f, 0), 0.3f, new Vector2(0.1f, 0.1f), Ease.OutQuad);
        }
        return root.GameObject;
    }

    /// <summary>8: healing: green crosses rising around the soldier.</summary>
    private static GameObject HealingCrosses(Transform parent)
    {
        var root = Root("HealingCrosses", parent, 1.1f);
        for (int i = 0; i < 4; i++)
        {
            // Four crosses from x = -0.3 to 0.3, alternating between heights 0.2 and 0.35 so that
            // they do not rise as a straight row.
            var p = Part(root, "Cross" + i, new Vector2(-0.3f + 0.2f * i, 0.2f + 0.15f * (i % 2)));
            Cross(p.shape, 0.1f, 0.035f, Heal);
            Move(p.part, new Vector3(0, 0.9f, 0), 0.9f, new Vector2(0.05f, 0.1f), Ease.OutSine);
            p.part.delay = 0.08f * i;
            p.part.scaleFrom = 0.5f; p.part.scaleTo = 1.1f;
        }
        var glow = Part(root, "Glow", new Vector2(0, 0.6f));
        glow.shape.AddCircle(Vector2.Zero, 0.5f, Heal with { A = 0.25f });
        glow.part.scaleFrom = 0.6f; glow.part.scaleTo = 1.3f; glow.part.duration = 0.9f;
        return root.GameObject;
    }

    /// <summary>9: poison: bubbles rising and bursting.</summary>
    private static GameObject PoisonBubbles(Transform parent)
    {
        var root = Root("PoisonBubbles", parent, 1.0f);
        for (int i = 0; i < 5; i++)
        {
            var p = Part(root, "Bubble" + i, new Vector2(-0.3f + 0.15f * i, 0.3f));
            // The radii repeat as 0.09, 0.12, 0.15, 0.09, 0.12. Outline and highlight are placed
            // from r, so the white spot sits at the upper left of a bubble of whatever size.
            float r = 0.09f + 0.03f * (i % 3);
            p.shape.AddCircle(Vector2.Zero, r, Venom with { A = 0.35f });
            p.shape.AddCircleOutline(Vector2.Zero, r, 0.025f, Venom);
            p.shape.AddCircle(new Vector2(-r * 0.35f, r * 0.35f), r * 0.22f, Color.White);
            Move(p.part, new Vector3(0, 0.7f, 0), 0.8f, new Vector2(0.12f, 0.15f), Ease.InOutSine);
            p.part.delay = 0.07f * i;
            p.part.scaleFrom = 0.6f; p.part.scaleTo = 1.5f;
        }
        return root.GameObject;
    }

    /// <summary>10: the zombie wizard's curse: a rotting green ring and a skull that floats up.</summary>
    private static GameObject PlagueSkull(Transform parent)
    {
        var root = Root("PlagueSkull", parent, 1.1f);
        var ring = Part(root, "Ring", Vector2.Zero);
        ring.shape.AddCircleOutline(Vector2.Zero, 0.5f, 0.08f, Rot);
        ring.Transform.LocalScale = new Vector3(1, 0.4f, 1);
        ring.part.scaleFrom = 0.3f; ring.part.scaleTo = 1.6f; ring.part.duration = 0.8f;
        var skull = Part(root, "Skull", new Vector2(0, 0.4f));
        skull.shape.AddCircle(Vector2.Zero, 0.16f, Venom);
        // A jaw reaching from 0.2 to 0.12 below the centre; it overlaps the lower edge of the head
        // circle (radius 0.16), so the two read as one shape.
        skull.shape.AddRect(new Vector2(-0.08f, -0.2f), new Vector2(0.16f, 0.08f), Venom);
        skull.shape.AddCircle(new Vector2(-0.06f, 0.01f), 0.04f, Color.FromBytes(0x1A, 0x24, 0x10));
        skull.shape.AddCircle(new Vector2(0.06f, 0.01f), 0.04f, Color.FromBytes(0x1A, 0x24, 0x10));
        // Spread is zero, so the skull rises straight from 0.4 to 1.0 in each copy, without the
        // random drift other effects have.
        Move(skull.part, new Vector3(0, 0.6f, 0), 1f, Vector2.Zero, Ease.OutSine);
        skull.part.scaleFrom = 0.5f; skull.part.scaleTo = 1.2f;
        return root.GameObject;
    }

    /// <summary>11: an enchanted arrow bursting: a cold blue flash and white rays.</summary>
    private static GameObject EnchantedArrowBurst(Transform parent)
    {
        var root = Root("EnchantedArrowBurst", parent, 0.6f);
        var flash = Part(root, "Flash", Vector2.Zero);
        flash.shape.AddCircle(Vector2.Zero, 0.3f, Frost with { A = 0.7f });
        flash.part.scaleFrom = 0.3f; flash.part.scaleTo = 1.6f; flash.part.duration = 0.4f;
        Rays(root, 8, 0.1f, 0.55f, 0.035f, Color.White, 0.45f);
        return root.GameObject;
    }

    /// <summary>12: a zombie breaking out of the ground: a heap of earth and clods thrown up.</summary>
    private static GameObject ZombieRise(Transform parent)
    {
        var root = Root("ZombieRise", parent, 1.0f);
        var mound = Part(root, "Mound", Vector2.Zero);
        // The base lies on y = 0, the part's own origin, so scaling from 0.4 to 1.1 pushes the
        // heap up from the ground line instead of growing it both ways.
        mound.shape.AddPolygon([new(-0.55f, 0), new(-0.3f, 0.16f), new(0, 0.22f), new(0.3f, 0.16f), new(0.55f, 0)], Earth);
        mound.part.scaleFrom = 0.4f; mound.part.scaleTo = 1.1f; mound.part.duration = 0.9f; mound.part.alphaTo = 0f;
        for (int i = 0; i < 6; i++)
        {
            float dir = -0.5f + 0.2f * i;
            var p = Part(root, "Clod" + i, new Vector2(0, 0.1f));
            // The index serves as seed, so each clod has the same outline at a different angle.
            Chunk(p.shape, 0.08f, i % 2 == 0 ? Dust : DarkDust, i);
            Move(p.part, new Vector3(dir, 0.55f + 0.1f * (i % 2), 0), 0.6f, new Vector2(0.1f, 0.1f), Ease.OutCubic);
            p.part.rotateBy = 180f;
        }
        return root.GameObject;
    }

    // ---- pieces ----

    private static Transform Root(string name, Transform parent, float life)
    {
        // The root is switched off as soon as it is parented, before it gets components or parts,
        // so a template does not play or run down its life while it is being built.
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.SetActive(false);
        go.AddComponent<GAutoDestroy>().delayTime = life;
        return go.Transform;
    }

    /// <summary>
    /// Adds one animated piece at pos, from which moveBy is later measured. With nothing else set,
    /// it keeps GEffectPart's defaults: no delay, no movement, no scaling, and a fade from 1 to 0
    /// over 0.5.
    /// </summary>
    private static (ShapeRenderer shape, GEffectPart part, Transform Transform) Part(Transform root, string name, Vector2 pos)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = new Vector3(pos, 0);
        var shape = go.AddComponent<ShapeRenderer>();
        // GEffectPart looks for a renderer on its own object, so the shape must sit here beside
        // it; without one the piece would still move but not fade.
        var part = go.AddComponent<GEffectPart>();
        return (shape, part, go.Transform);
    }

    /// <summary>
    /// Sets four fields at once and overwrites earlier values of duration and ease, so set those by
    /// hand only after this call. Spread counts both ways and is drawn when the part starts: 0.1
    /// shifts the end point by -0.1 to 0.1.
    /// </summary>
    private static void Move(GEffectPart p, Vector3 by, float duration, Vector2 spread, Ease ease)
    {
        p.moveBy = by;
        p.duration = duration;
        p.spread = spread;
        p.ease = ease;
    }

    /// <summary>
    /// Drawn from back to front: the full disc in the rim colour, a face at 0.8 of the radius that
    /// leaves the rim showing, then a short slanted shine.
    /// </summary>
    private static void Coin(ShapeRenderer s, float r)
    {
        s.AddCircle(Vector2.Zero, r, GoldRim);
        s.AddCircle(Vector2.Zero, r * 0.8f, Gold);
        s.AddLine(new Vector2(-r * 0.3f, r * 0.35f), new Vector2(r * 0.1f, r * 0.5f), r * 0.18f, Color.White with { A = 0.8f });
    }

    /// <summary>
    /// Four lines through the centre, 45 degrees apart, give eight points. Even k lie on the axes
    /// at full length, odd k on the diagonals at 0.6: r = 0.3 gives points at 0.3 and 0.18.
    /// </summary>
    private static void Star(ShapeRenderer s, float r, float w, Color c)
    {
        for (int k = 0; k < 4; k++)
        {
            float a = MathF.PI * k / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (k % 2 == 0 ? r : r * 0.6f);
            s.AddLine(-d, d, w, c);
        }
    }

    private static void Cross(ShapeRenderer s, float r, float w, Color c)
    {
        s.AddLine(new Vector2(-r, 0), new Vector2(r, 0), w, c);
        s.AddLine(new Vector2(0, -r), new Vector2(0, r), w, c);
    }

    private static void Chunk(ShapeRenderer s, float r, Color c, int seed)
    {
        // A lumpy pentagon; the seed only turns it, so templates stay the same from build to build.
        Span<Vector2> pts = stackalloc Vector2[5];
        for (int k = 0; k < 5; k++)
        {
            // Corners are 72 degrees apart; each seed step turns the whole shape by 0.7 radians,
            // about 40 degrees.
            float a = MathF.PI * 2 * k / 5f + seed * 0.7f;
            // Radii alternate between r and 0.75 r. With five corners the pattern does not close
            // evenly, so corners 4 and 0, which are neighbours, are both at full radius.
            float rr = r * (k % 2 == 0 ? 1f : 0.75f);
            pts[k] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        s.AddPolygon(pts, c);
    }

    /// <summary>
    /// Spaces count rays evenly round the circle and sends each outwards from radius from to radius
    /// to. A count of 0 adds nothing.
    /// </summary>
    private static void Rays(Transform root, int count, float from, float to, float width, Color c, float duration)
    {
        for (int i = 0; i < count; i++)
        {
            float a = MathF.PI * 2 * i / count;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var p = Part(root, "Ray" + i, dir * from);
            p.shape.AddLine(Vector2.Zero, dir * 0.12f, width, c);
            // Move takes a distance, not a target, hence to - from: in ArcaneHit a ray starts at
            // 0.12 and travels 0.38 to reach 0.5. That is its inner end; the line reaches up to
            // 0.12 further out.
            Move(p.part, new Vector3(dir * (to - from), 0), duration, Vector2.Zero, Ease.OutQuad);
            p.part.scaleFrom = 1f; p.part.scaleTo = 0.4f;
        }
    }
}
