#!/usr/bin/env python3
"""Writes the level catalogue, the four settings and the twenty level files under
src/Quillane.Content/Resources from the level plans below. Run it after changing a plan;
the output is what ships (and what `levels check` judges), byte for byte.

    python3 tools/levelgen.py [OUT_DIR]   # OUT_DIR instead of the shipped resources"""
import json, math, os, random, re, sys

OUT = os.path.join(os.path.dirname(__file__), '..', 'src', 'Quillane.Content', 'Resources')
EYE = 1.65
AIM = 0.66

SETTINGS = {
    'Park':   dict(SkyZenith='#6EC6FF', SkyHorizon='#D9F1FF', Ambient='#B4C0CF', SunIntensity=0.7, GroundColor='#8ED47A',
                   patch='#B9E6A0', path='#F2DDB0', props=['Tree', 'Tree', 'Bush', 'Bush', 'Bench', 'Lamp', 'Fountain', 'Rock', 'Fence', 'Planter'],
                   far=['Tree', 'Pine', 'Tree', 'House'], walkers=['Walker', 'Jogger', 'Kid'], detail='Bird', count=90),
    'Street': dict(SkyZenith='#7CC8FF', SkyHorizon='#E3F3FF', Ambient='#B6C0D0', SunIntensity=0.7, GroundColor='#D9D4C7',
                   patch='#CFC8B8', path='#E8EBF0', props=['Lamp', 'Bench', 'Bush', 'Tree', 'Planter', 'Hydrant', 'Table'],
                   far=['Shop', 'House', 'Shop', 'Tree'], walkers=['Walker', 'Tourist', 'Jogger'], detail='Car', count=60),
    'Beach':  dict(SkyZenith='#4FB8FF', SkyHorizon='#FFF1D6', Ambient='#BCC4CE', SunIntensity=0.7, GroundColor='#F6DFA4',
                   patch='#EBCB86', path='#FBE9BE', props=['Umbrella', 'Palm', 'Rock', 'Ball', 'DeckChair', 'Sandcastle', 'Umbrella', 'DeckChair'],
                   far=['Palm', 'Hut', 'Palm', 'Umbrella'], walkers=['Tourist', 'Kid', 'Jogger'], detail='Boat', count=90),
    'Snow':   dict(SkyZenith='#8CCBFF', SkyHorizon='#EEF6FF', Ambient='#B0BCCE', SunIntensity=0.65, GroundColor='#E2ECF8',
                   patch='#F7FAFF', path='#D2E2F4', props=['Pine', 'Pine', 'Snowman', 'Drift', 'Drift', 'Fence', 'Sled', 'Rock', 'Cabin'],
                   far=['Pine', 'Pine', 'Cabin', 'Cabin', 'House'], walkers=['Walker', 'Kid', 'Tourist'], detail='Sled', count=120),
}

# Task texts highlight the target in the primary blue, which reads at 3:1 or better on the white
# briefing, card and failure panels.
# Per level: setting, target (kind, look), label, task, three actions. Difficulty rises with the index.
PLANS = [
    ('Park', 'Character', 'Star', 'Dancer', 'Snap the <c=2F8CFF>dancer</c> in the park!', ['Wave', 'Dance', 'Jump']),
    ('Park', 'Dog', None, 'Birthday dog', 'Catch the <c=2F8CFF>birthday dog</c> before the cake is gone!', ['hop', 'spin', 'hop']),
    ('Park', 'Character', 'Star', 'Kite flyer', 'Photograph the <c=2F8CFF>kite flyer</c> as she cheers!', ['Jump', 'Wave', 'Dance']),
    ('Park', 'Character', 'Star', 'Jogger', 'The <c=2F8CFF>jogger</c> never stops. Can you catch her?', ['Walk', 'Wave', 'Walk']),
    ('Park', 'Dog', None, 'Runaway pup', 'The <c=2F8CFF>pup</c> ran off with the ball!', ['run', 'hop', 'run']),
    ('Street', 'Character', 'Star', 'Street dancer', 'A <c=2F8CFF>street dancer</c> draws a crowd.', ['Dance', 'Jump', 'Dance']),
    ('Street', 'Character', 'Star', 'Courier', 'The <c=2F8CFF>courier</c> is late: shoot her on the run!', ['Walk', 'Wave', 'Run']),
    ('Street', 'Dog', None, 'Shop dog', 'The <c=2F8CFF>shop dog</c> greets every customer.', ['spin', 'run', 'hop']),
    ('Street', 'Character', 'Star', 'Singer', 'The <c=2F8CFF>singer</c> waves to her fans.', ['Wave', 'Dance', 'Walk']),
    ('Street', 'Character', 'Star', 'Sprinter', 'A <c=2F8CFF>sprinter</c> races down the street!', ['Run', 'Jump', 'Run']),
    ('Beach', 'Character', 'Star', 'Surfer', 'The <c=2F8CFF>surfer</c> celebrates on the sand.', ['Jump', 'Wave', 'Dance']),
    ('Beach', 'Dog', None, 'Beach dog', 'The <c=2F8CFF>beach dog</c> chases the waves.', ['run', 'hop', 'spin']),
    ('Beach', 'Character', 'Star', 'Volley star', 'Catch the <c=2F8CFF>volley star</c> mid-jump!', ['Jump', 'Run', 'Jump']),
    ('Beach', 'Character', 'Star', 'Lifeguard', 'The <c=2F8CFF>lifeguard</c> runs to the rescue!', ['Run', 'Wave', 'Run']),
    ('Beach', 'Dog', None, 'Sandy', '<c=2F8CFF>Sandy</c> digs, hops and spins. Get all three!', ['hop', 'run', 'spin']),
    ('Snow', 'Character', 'Star', 'Snow queen', 'The <c=2F8CFF>snow queen</c> dances in the square.', ['Dance', 'Wave', 'Jump']),
    ('Snow', 'Dog', None, 'Husky', 'The <c=2F8CFF>husky</c> loves fresh snow.', ['run', 'spin', 'run']),
    ('Snow', 'Character', 'Star', 'Skater', 'A <c=2F8CFF>skater</c> glides past the snowmen.', ['Run', 'Jump', 'Run']),
    ('Snow', 'Character', 'Star', 'Caroler', 'The <c=2F8CFF>caroler</c> sings and waves.', ['Wave', 'Walk', 'Dance']),
    ('Snow', 'Character', 'Star', 'Champion', 'The <c=2F8CFF>champion</c> takes a victory lap!', ['Run', 'Jump', 'Run']),
]

def r(v, n=3): return round(v, n)
def vec(*a): return [r(x) for x in a]
def yaw_to(dx, dz): return math.degrees(math.atan2(dx, dz)) % 360
def pitch_to(dy, horiz): return -math.degrees(math.atan2(dy, horiz))

def seg_dist(p, a, b):
    ax, az = a; bx, bz = b; px, pz = p
    dx, dz = bx - ax, bz - az
    L = dx * dx + dz * dz
    t = 0 if L == 0 else max(0, min(1, ((px - ax) * dx + (pz - az) * dz) / L))
    return math.hypot(px - (ax + t * dx), pz - (az + t * dz))

# What hides a walking target for a moment in each setting: solid to the ground, so what the
# lens cannot see through the player cannot either.
COVER = {'Park': 'Pine', 'Street': 'Car', 'Beach': 'Hut', 'Snow': 'Pine'}

def raise_offset(i, k, moving):
    """Degrees of yaw between the raised camera and the target: near it, never on it. The very
    first photo of the game comes up on its target (it teaches the shutter); the rest of the first
    levels off its centre, later levels with the target out of the photo (whose half width is 18
    degrees at the default lens) and further out as the levels go on; a walking target is found
    in motion beside the view instead."""
    if i == 0 and k == 0: return 0.0
    side = 1 if (i + k) % 2 == 0 else -1
    if i == 0: return side * 9.0
    if i < 3: return side * 14.0
    # A walking target crosses the view by itself: the camera comes up beside its path.
    if moving: return side * 10.0
    return side * (24.0 + 8.0 * (i - 3) / 16.0)

def during(d):
    """Speed of the level's sequence while the camera is up: slowed, a little less so later."""
    return r(0.2 + 0.3 * d, 2)

def countdown(i, k, d, teach):
    """Seconds for a photo point: generous while the game teaches, then tightening level by level
    and within a level from one photo point to the next."""
    if teach: return 30
    return r(25 - 12 * d - 1.5 * k, 1)

def covered(i, k, moving):
    """Whether photo point k of level i has a prop its target walks behind: from level 6 on one
    moving target a level, from level 13 every moving one."""
    if not moving or i < 5: return False
    return i >= 12 or k == (1 if i % 2 else 0) or k == 2 and i % 3 == 0

def level_plan(i, plan, rng):
    setting, kind, look, label, task, actions = plan
    d = i / 19.0                                   # 0 at the first level, 1 at the last
    teach = i < 3
    L = 7.0 if teach else round(6.0 - 1.5 * d, 2)   # stretch length; exact, so stretches meet
    fov = [r(38 - 22 * d - 2 * k * d) for k in range(3)]
    dist = [r(5.0 + 8.0 * d + 1.0 * k * (0.3 + d)) for k in range(3)]
    amp = 0.0 if teach else 1.0 + 3.0 * d          # how far moving targets go
    name = label.split()[-1].capitalize() if kind == 'Dog' else label.replace(' ', '')
    base_angle = rng.uniform(0, 360)
    points, tracks_pos, tracks_state, sight, covers = [], [], [], [], []
    # Far enough that the whole target fits the square photo at the ideal zoom: head to foot,
    # and for a wave, a dance or a jump the raised hands and the top of the leap too.
    offs, reach = [], []
    for k in range(3):
        act = actions[k]
        target_off, top = (0.35, 1.75) if kind == 'Character' else (-0.2, 1.1)
        if kind == 'Character' and act in ('Wave', 'Dance'): target_off, top = 0.45, 2.1
        if kind == 'Character' and act == 'Jump': target_off, top = 0.65, 2.65
        if kind == 'Dog' and act == 'hop': target_off, top = 0.0, 1.6
        offs.append(target_off)
        reach.append(max(top - (AIM + target_off), AIM + target_off))
    for k in range(3):
        half = math.atan(math.tan(math.radians(fov[k] / 2)) * 9 / 16)
        dist[k] = max(dist[k], r(reach[k] * 1.15 / math.tan(half) + 0.4))
    for k in range(3):
        a = math.radians(base_angle + 115 * k)
        cx, cz = 6 * math.cos(a), 6 * math.sin(a)
        # The photographer stands out from the middle, looking in across the target.
        o = a + math.radians(rng.uniform(-35, 35))
        px, pz = cx + dist[k] * math.cos(o), cz + dist[k] * math.sin(o)
        fx, fz = cx - px, cz - pz
        yaw = yaw_to(fx, fz)
        fn = math.hypot(fx, fz); ux, uz = fx / fn, fz / fn
        ex, ey, ez = px + ux / 3, EYE, pz + uz / 3
        target_off = offs[k]
        aim_y = AIM + target_off
        pitch = pitch_to(aim_y - ey, math.hypot(cx - ex, cz - ez))
        # Third-person view: behind and beside the photographer, looking over the shoulder.
        bx, bz = px - ux * 3.2 + uz * 1.2, pz - uz * 3.2 - ux * 1.2
        byaw = yaw_to(cx - bx, cz - bz)
        bpitch = pitch_to(aim_y - 2.3, math.hypot(cx - bx, cz - bz))
        t0, t1 = k * L, (k + 1) * L
        act = actions[k]
        moving = act in ('Walk', 'Run', 'run')
        span = amp * (2.0 if act in ('Run', 'run') else 1.0) if moving else 0.0
        # Kept within the view the camera comes up with, so a player can always find the target.
        span = min(span, dist[k] * 0.24)
        # No faster across the view than a player zoomed in to the ideal lens can follow with the
        # mouse: 600 pixels a second of drag on the default window (36 degrees a second unzoomed),
        # at the control's degrees per unit for that zoom, and a wide margin.
        follow = math.radians(36 * (3 - 2.9 * (60 - fov[k]) / 55) / 3) * 0.3
        span = min(span, follow * dist[k] * (L / 2) / during(d) / 2)
        # Moving targets cross the view, side to side.
        sx, sz = -uz * span, ux * span
        a0, a1 = (cx - sx, cz - sz), (cx + sx, cz + sz)
        face = yaw_to(px - cx, pz - cz)
        clip = dict(start=r(t0), duration=r(L), interpolation='Smooth')
        if moving and span > 0:
            go, back = yaw_to(a1[0] - a0[0], a1[1] - a0[1]), yaw_to(a0[0] - a1[0], a0[1] - a1[1])
            clip['position'] = [dict(time=0, value=vec(a0[0], 0, a0[1])), dict(time=r(L / 2), value=vec(a1[0], 0, a1[1])), dict(time=r(L), value=vec(a0[0], 0, a0[1]))]
            clip['rotation'] = [dict(time=0, euler=vec(0, go, 0)), dict(time=r(L / 2 - 0.2), euler=vec(0, go, 0)), dict(time=r(L / 2 + 0.2), euler=vec(0, back, 0)), dict(time=r(L - 0.2), euler=vec(0, back, 0)), dict(time=r(L), euler=vec(0, go, 0))]
        elif act == 'hop':
            keys = []
            for h in range(7):
                t = L * h / 6
                keys.append(dict(time=r(t), value=vec(cx, 0.0 if h % 2 == 0 else 0.5, cz)))
            clip['position'] = keys
            clip['rotation'] = [dict(time=0, euler=vec(0, face, 0)), dict(time=r(L), euler=vec(0, face, 0))]
        elif act == 'spin':
            clip['position'] = [dict(time=0, value=vec(cx, 0, cz)), dict(time=r(L), value=vec(cx, 0, cz))]
            clip['rotation'] = [dict(time=r(L * q / 8), euler=vec(0, (face + 90 * q) % 360, 0)) for q in range(9)]
        else:
            clip['position'] = [dict(time=0, value=vec(cx, 0, cz)), dict(time=r(L), value=vec(cx, 0, cz))]
            clip['rotation'] = [dict(time=0, euler=vec(0, face, 0)), dict(time=r(L), euler=vec(0, face, 0))]
        tracks_pos.append(clip)
        if kind == 'Character':
            state = 'Walk' if act in ('Walk', 'Run') else act
            tracks_state.append(dict(start=r(t0), duration=r(L), state=state, crossFade=0.2))
        sight += [((ex, ez), a0), ((ex, ez), a1), ((px, pz), a0), ((bx, bz), (px, pz)), (a0, a1)]
        if covered(i, k, moving and span >= 1.5):
            # On the line from the lens to just past the far end of the walk, a little in front
            # of it, so the target goes behind it for a moment at each turn and is clear otherwise.
            far = (a1[0] + (a1[0] - a0[0]) / (2 * span) * 0.4, a1[1] + (a1[1] - a0[1]) / (2 * span) * 0.4)
            gap = 2.6 if COVER[setting] == 'Hut' else 2.0
            tx, tz = far[0] - ex, far[1] - ez
            tl = math.hypot(tx, tz)
            cover_at = (far[0] - tx / tl * gap, far[1] - tz / tl * gap)
            covers.append(dict(Kind=COVER[setting], Name='Cover%d' % (k + 1), Position=vec(cover_at[0], 0, cover_at[1]),
                               RotationY=r(yaw_to(-tx, -tz), 1), Scale=1.0))
        points.append(dict(
            CameraFieldOfView=fov[k], CameraAnimationDuration=1.0,
            AvailableDuration=countdown(i, k, d, teach),
            CutsceneStartTime=r(t0), CutsceneEndTime=(-1 if (k == 2 and i % 4 == 3) else r(t1)),
            TargetName=name, TargetOffsetX=0, TargetOffsetY=target_off, TargetOffsetZ=0,
            SlowMotionMultiplier=r(0.5 + 0.4 * d, 2), SlowMotionDuringPhotoMultiplier=during(d),
            CameraPlacementData=dict(PositionX=r(bx), PositionY=2.3, PositionZ=r(bz), RotationX=r(bpitch, 2), RotationY=r(byaw, 2)),
            PropPlacementData=dict(PositionX=r(px), PositionY=0, PositionZ=r(pz), RotationX=r(pitch, 2), RotationY=r((yaw + raise_offset(i, k, moving and span > 0)) % 360, 2)),
        ))
    tracks = [dict(type='transform', binding=name, clips=tracks_pos)]
    if tracks_state: tracks.append(dict(type='animationState', binding=name, clips=tracks_state))
    start = tracks_pos[0]['position'][0]['value']
    actors = [dict(Kind=kind, Name=name, Look=look, Position=start, Target=True)]
    if kind == 'Dog': actors[0].pop('Look')
    actors += covers
    record = dict(TaskDescription=task, PhotoTargetSilhouetteSpriteName='Silhouette_' + kind, PhotoTargetLabel=label,
                  DefaultFieldOfView=60, SceneName=f'{setting}{i % 5 + 1}',
                  EndTargetPosition=dict(x=57.8544, y=0.4112, z=49.5488), CardEndRotation=dict(x=0.7, y=66.4, z=-15.01),
                  EndAnimationCamPos=dict(x=0.25, y=0.67, z=-0.1), PhotoPointsData=points)
    return record, actors, tracks, 3 * L, sight

def clear_of(p, sight, gap):
    return all(seg_dist(p, a, b) > gap for a, b in sight)

def life(setting, rng, sight, duration, n_walkers, shore=None):
    """Passers-by walking to and fro, one who stands and chats, and one moving detail (a car on
    the road, a boat on the sea), on lanes that cross no line of sight."""
    s = SETTINGS[setting]
    actors, tracks = [], []
    made = 0
    for attempt in range(800):
        if made >= n_walkers + 1: break
        detail = made == n_walkers
        ang = rng.uniform(0, math.tau); rad = rng.uniform(9, 22)
        cx, cz = rad * math.cos(ang), rad * math.sin(ang)
        heading = rng.uniform(0, math.tau); half = rng.uniform(2.5, 5)
        if detail and setting == 'Street' and attempt < 600:
            # Along the road, in one of its two lanes.
            cx, cz, heading, half = rng.uniform(-30, 30), rng.choice((-1.8, 1.8)), 0.0, rng.uniform(5, 9)
        if detail and shore and attempt < 600:
            (ox, oz), t, depth = shore['out'], rng.uniform(-25, 25), shore['d'] + rng.uniform(6, 14)
            cx, cz, heading, half = ox * depth - oz * t, oz * depth + ox * t, math.atan2(ox, -oz), rng.uniform(4, 8)
        a = (cx - half * math.cos(heading), cz - half * math.sin(heading))
        b = (cx + half * math.cos(heading), cz + half * math.sin(heading))
        lane = [(a, b)]
        if not all(clear_of(p, sight, 2.2) for p in (a, b, (cx, cz))): continue
        if any(seg_dist(q, a, b) < 2.2 for q, _ in sight): continue
        if not detail and shore and any(in_sea(p, shore) for p in (a, b)): continue
        name = (s['detail'] if detail else 'Passerby%d' % made)
        go, back = yaw_to(b[0] - a[0], b[1] - a[1]), yaw_to(a[0] - b[0], a[1] - b[1])
        period = rng.uniform(6, 9) if not detail else rng.uniform(5, 7)
        clips, t = [], 0.0
        y = 3.5 if s['detail'] == 'Bird' and detail else 0.0
        while t < duration:
            length = min(period, duration - t)
            clips.append(dict(start=r(t), duration=r(length), interpolation='Smooth',
                              position=[dict(time=0, value=vec(a[0], y, a[1])), dict(time=r(period / 2), value=vec(b[0], y + (0.6 if y else 0), b[1])), dict(time=r(period), value=vec(a[0], y, a[1]))],
                              rotation=[dict(time=0, euler=vec(0, go, 0)), dict(time=r(period / 2 - 0.3), euler=vec(0, go, 0)), dict(time=r(period / 2 + 0.3), euler=vec(0, back, 0)), dict(time=r(period - 0.3), euler=vec(0, back, 0)), dict(time=r(period), euler=vec(0, go, 0))]))
            t += period
        tracks.append(dict(type='transform', binding=name, clips=clips))
        if detail:
            actors.append(dict(Kind=s['detail'], Name=name, Position=vec(a[0], y, a[1])))
        else:
            look = s['walkers'][made % len(s['walkers'])]
            actors.append(dict(Kind='Character', Name=name, Look=look, Position=vec(a[0], 0, a[1])))
            if made == 0:
                # The first stands where the lane starts, chatting: a wave, a breath, a little dance.
                tracks.pop()
                tracks.append(dict(type='transform', binding=name, clips=[dict(start=0, duration=r(duration), interpolation='Smooth',
                                   position=[dict(time=0, value=vec(a[0], 0, a[1])), dict(time=r(duration), value=vec(a[0], 0, a[1]))],
                                   rotation=[dict(time=0, euler=vec(0, go, 0)), dict(time=r(duration), euler=vec(0, go, 0))])]))
                moods, clips, t = ['Wave', 'Idle', 'Dance', 'Idle'], [], 0.0
                while t < duration:
                    length = min(3.0, duration - t)
                    clips.append(dict(start=r(t), duration=r(length), state=moods[len(clips) % len(moods)], crossFade=0.3))
                    t += 3.0
                tracks.append(dict(type='animationState', binding=name, clips=clips))
            else:
                tracks.append(dict(type='animationState', binding=name, clips=[dict(start=0, duration=r(duration), state='Walk', crossFade=0.2)]))
        sight.extend(lane)
        made += 1
    return actors, tracks

PASTELS = ['#FFB3C7', '#A8E6CF', '#FFD3A5', '#B5D8FF', '#E2C6FF', '#FFF1A8', '#9BD0FF', '#FFC4A8']
CARS = ['#FF5A5F', '#2F8CFF', '#FFD23F', '#5BD15B', '#8E6CFF', '#FF9F1C']
GAPS = {'House': 4.5, 'Shop': 5, 'Hut': 3.5, 'Cabin': 4, 'Fountain': 3, 'Tree': 2.5, 'Pine': 2.5, 'Palm': 1.5,
        'Boat': 3, 'Car': 3, 'BusStop': 2.6, 'Drift': 2.4, 'Sandcastle': 1.6, 'DeckChair': 1.2}

def shore_of(sight):
    """Where the beach meets the sea: along the side the photo points reach least, beyond them."""
    pts = [q for seg in sight for q in seg]
    sides = [(max(p[1] for p in pts), (0, 1), 180), (-min(p[1] for p in pts), (0, -1), 0),
             (max(p[0] for p in pts), (1, 0), 270), (-min(p[0] for p in pts), (-1, 0), 90)]
    reach, out, yaw = min(sides)
    d = reach + 4
    return dict(out=out, d=d, yaw=yaw)

def in_sea(p, shore):
    return p[0] * shore['out'][0] + p[1] * shore['out'][1] > shore['d'] - 3

def layout(name, rng, shore):
    """The setting's ground (flat, walked on, never in the way) and its rows of set pieces."""
    flat, rows = [], []
    if name == 'Street':
        for x in range(-50, 51, 20):
            flat.append(dict(Kind='Road', Position=vec(x, 0, 0)))
        for x in (-9, 9):
            flat.append(dict(Kind='Crossing', Position=vec(x, 0, 0)))
        for side in (-1, 1):
            face = 0 if side < 0 else 180
            x = -48 + rng.uniform(0, 3)
            while x < 48:
                kind = 'Shop' if rng.random() < 0.55 else 'House'
                rows.append((kind, (x, side * 10.5), face, PASTELS[rng.randrange(len(PASTELS))]))
                x += 6.2 if kind == 'Shop' else 5.6
            for x in range(-45, 46, 10):
                rows.append(('Lamp', (x + side * 2, side * 6.6), face, None))
            for x in range(-40, 41, 16):
                rows.append(('Bench', (x + side * 5 + 3, side * 6.4), face, None))
                rows.append(('Planter', (x + side * 5 + 6, side * 6.2), 0, PASTELS[rng.randrange(len(PASTELS))]))
                rows.append(('Hydrant', (x + side * 5 - 2, side * 4.6), 0, None))
            for x in range(-44, 45, 7):
                rows.append(('Car', (x + rng.uniform(-1, 1), side * 2.3), 90 if side < 0 else 270, CARS[rng.randrange(len(CARS))]))
            for x in (-26, 2, 30):
                rows.append(('BusStop', (x + side * 4, side * 6.1), face, None))
        for k in range(8):
            flat.append(dict(Kind='Patch', Position=vec(rng.uniform(-40, 40), 0, rng.choice((-1, 1)) * rng.uniform(14, 30)), Scale=r(rng.uniform(0.6, 1.1), 2), Color='#A8DB8F'))
    elif name == 'Park':
        for k in range(6):
            a = k * math.tau / 6 + rng.uniform(-0.2, 0.2)
            for seg in range(3):
                rad = 9 + 15 * seg
                flat.append(dict(Kind='Strip', Position=vec(rad * math.cos(a), 0, rad * math.sin(a)), RotationY=r(-math.degrees(a), 1), Color='#F2DDB0'))
        for k in range(2):
            a = rng.uniform(0, math.tau); rad = rng.uniform(14, 26)
            flat.append(dict(Kind='Pond', Position=vec(rad * math.cos(a), 0, rad * math.sin(a)), RotationY=r(rng.uniform(0, 180), 1), Scale=r(rng.uniform(1.1, 1.5), 2)))
        for k in range(16):
            a = rng.uniform(0, math.tau); rad = rng.uniform(5, 30)
            flat.append(dict(Kind='Flowers', Position=vec(rad * math.cos(a), 0, rad * math.sin(a)), RotationY=r(rng.uniform(0, 180), 1), Color=rng.choice(['#FF6FA8', '#FF5A5F', '#FFD23F', '#8E6CFF'])))
        for k in range(10):
            a = rng.uniform(0, math.tau); rad = rng.uniform(6, 34)
            flat.append(dict(Kind='Patch', Position=vec(rad * math.cos(a), 0, rad * math.sin(a)), Scale=r(rng.uniform(0.6, 1.4), 2), Color=rng.choice(['#7BC96A', '#A6DE8C'])))
    elif name == 'Beach':
        (ox, oz), d = shore['out'], shore['d']
        flat.append(dict(Kind='Sea', Position=vec(ox * d, 0, oz * d), RotationY=shore['yaw']))
        for k in range(22):
            a = rng.uniform(0, math.tau); rad = rng.uniform(4, 30)
            p = (rad * math.cos(a), rad * math.sin(a))
            if in_sea(p, shore): continue
            flat.append(dict(Kind='Towel', Position=vec(p[0], 0, p[1]), RotationY=r(rng.uniform(0, 180), 1), Color=rng.choice(['#FF6FA8', '#2F8CFF', '#FFD23F', '#5BD15B', '#FF9F1C'])))
        for k in range(8):
            a = rng.uniform(0, math.tau); rad = rng.uniform(6, 30)
            flat.append(dict(Kind='Patch', Position=vec(rad * math.cos(a), 0, rad * math.sin(a)), Scale=r(rng.uniform(0.6, 1.3), 2), Color=rng.choice(['#EBCB86', '#FBE9BE'])))
        for k in range(5):
            t = rng.uniform(-40, 40)
            depth = d + 8 + (10 * k) % 20
            rows.append(('Boat', (ox * depth - oz * t, oz * depth + ox * t), rng.uniform(0, 360), None))
    elif name == 'Snow':
        flat.append(dict(Kind='IcePond', Position=vec(0, 0, 0), RotationY=r(rng.uniform(0, 180), 1), Scale=1.3))
        for k in range(2):
            a = rng.uniform(0, math.tau); rad = rng.uniform(16, 28)
            flat.append(dict(Kind='IcePond', Position=vec(rad * math.cos(a), 0, rad * math.sin(a)), RotationY=r(rng.uniform(0, 180), 1), Scale=r(rng.uniform(0.8, 1.2), 2)))
        for k in range(10):
            a = rng.uniform(0, math.tau); rad = rng.uniform(6, 30)
            flat.append(dict(Kind='Strip', Position=vec(rad * math.cos(a), 0, rad * math.sin(a)), RotationY=r(rng.uniform(0, 180), 1), Color='#DCE8F6'))
        for k in range(10):
            a = rng.uniform(0, math.tau); rad = rng.uniform(6, 34)
            flat.append(dict(Kind='Patch', Position=vec(rad * math.cos(a), 0, rad * math.sin(a)), Scale=r(rng.uniform(0.6, 1.4), 2), Color=rng.choice(['#FFFFFF', '#E1ECF8'])))
    return flat, rows

def setting_file(name, sight, rng, shore=None):
    s = SETTINGS[name]
    flat, rows = layout(name, rng, shore)
    props = list(flat)
    # Ground patches and a path ring give the ground some variation.
    for k in range(7):
        a = k * math.tau / 7 + rng.uniform(-0.3, 0.3); rad = rng.uniform(8, 24)
        props.append(dict(Kind='Patch', Position=vec(rad * math.cos(a), 0, rad * math.sin(a)), Scale=r(rng.uniform(0.8, 1.6), 2), Color=s['patch']))
    if name != 'Street':
        props.append(dict(Kind='Patch', Position=vec(0, 0.005, 0), Scale=2.2, Color=s['path']))
    placed = []
    def place(kind, p, face, color=None, scale=None):
        gap = GAPS.get(kind, 1.8)
        if not clear_of(p, sight, gap + 1.2): return False
        if any(math.hypot(p[0] - q[0], p[1] - q[1]) < gap + g2 for q, g2 in placed): return False
        placed.append((p, gap))
        prop = dict(Kind=kind, Position=vec(p[0], 0, p[1]), RotationY=r(face, 1), Scale=scale if scale is not None else r(rng.uniform(0.9, 1.15), 2))
        if color: prop['Color'] = color
        props.append(prop)
        return True
    for kind, p, face, color in rows:
        place(kind, p, face, color, scale=1.0)
    # Then the setting's loose props, thickest near the middle where the photos look, so the
    # foreground has something in it; buildings and tall trees further out.
    target = len(placed) + s.get('count', 80)
    for attempt in range(6000):
        if len(placed) >= target: break
        ang = rng.uniform(0, math.tau)
        rad = 4 + 44 * rng.random() ** 1.6
        p = (rad * math.cos(ang), rad * math.sin(ang))
        if shore and in_sea(p, shore): continue
        if name == 'Street' and abs(p[1]) < 8: continue
        near = rad < 28
        kind = rng.choice(s['props'] if near else s['far'])
        face = yaw_to(-p[0], -p[1])  # buildings face the middle
        color = PASTELS[rng.randrange(len(PASTELS))] if kind in ('House', 'Shop', 'Cabin') and name != 'Snow' else None
        place(kind, p, face if kind in ('House', 'Shop', 'Hut', 'Bench', 'Cabin') else rng.uniform(0, 360), color)
    return dict(SkyZenith=s['SkyZenith'], SkyHorizon=s['SkyHorizon'], Ambient=s['Ambient'], SunColor='#FFF2D9', SunIntensity=s['SunIntensity'],
                SunAngles=[50, 35], FogStart=60, FogEnd=100, GroundColor=s['GroundColor'], GroundExtent=60, Props=props)

# ---- Story props ------------------------------------------------------------------------------
# What each briefing names is there in its level: the look of the one the level is about, what
# they carry (parented to them, so it goes where they go) and what stands beside them at each
# photo point (behind them as the photographer sees it, never across a line of sight), plus a
# crowd where the story has one. This section only adds to a level's actors and sequence, and
# draws from its own random source, so the plans above lay out exactly as they would without it.

# carry: (kind, x, y, z, yaw, scale) in the target's own frame (x right, z forward).
# beside: (kind, side, back, colour or None); side is to the right of the view, back is beyond
#         the target; flat pieces lie under the target (offsets 0, 0) and block nothing.
# crowd: (look, side, back, state), people watching from behind.
STORY = {
    'Dancer':        dict(look='Dancer', beside=[('DanceMat', 0, 0, '#FF6FA8'), ('Boombox', 1.3, 1.0, None)]),
    'Birthday dog':  dict(kind='PartyDog', beside=[('PartyTable', 1.6, 1.2, None), ('Balloons', -1.4, 1.1, None), ('Gift', 0.9, 0.2, '#8E6CFF'), ('Gift', -0.8, 0.3, '#5BD15B')]),
    'Kite flyer':    dict(look='KiteFlyer', carry=[('KiteOnString', 0, 0, 0, 0, 1)]),
    'Jogger':        dict(look='JoggerGirl', run=True),
    'Runaway pup':   dict(kind='Pup', carry=[('Ball', 0.15, 0.17, 0.4, 0, 0.7)], crowd=[('Kid', 1.4, 2.2, 'Wave')]),
    'Street dancer': dict(look='StreetDancer', beside=[('DanceMat', 0, 0, '#8E6CFF'), ('Boombox', -1.4, 0.9, '#2F8CFF')],
                          crowd=[('Walker', 1.6, 1.8, 'Jump'), ('Tourist', -1.2, 2.3, 'Wave'), ('Kid', 0.4, 2.6, 'Hop')]),
    'Courier':       dict(look='Courier', run=True, beside=[('Parcels', 1.5, 1.0, None)]),
    'Shop dog':      dict(kind='Dog', beside=[('ShopFront', 0.8, 3.0, None), ('DogBowl', -1.0, 0.6, None)], crowd=[('Walker', 1.8, 1.0, 'Wave')]),
    'Singer':        dict(look='Singer', beside=[('Speaker', 1.4, 1.0, None), ('Speaker', -1.4, 1.0, None)],
                          crowd=[('Kid', 1.0, 2.4, 'Wave'), ('Walker', -0.8, 2.6, 'Jump')]),
    'Sprinter':      dict(look='Sprinter', run=True, beside=[('FinishLine', 0, 2.2, None)]),
    'Surfer':        dict(look='Surfer', beside=[('Surfboard', 1.2, 0.6, None)]),
    'Beach dog':     dict(kind='Dog', beside=[('Foam', 0, 0, None)], carry=[('Volleyball', 0.17, 0.45, 0.52, 0, 0.75)]),
    'Volley star':   dict(look='VolleyStar', beside=[('VolleyNet', 0, 1.6, None)], carry=[('Volleyball', 0.2, 2.5, 0.2, 0, 1)]),
    'Lifeguard':     dict(look='Lifeguard', run=True, beside=[('LifeguardTower', 1.2, 2.4, None)], carry=[('Buoy', 0, 0, 0, 0, 1)]),
    'Sandy':         dict(kind='Pup', color='#E8C27A', beside=[('DigHole', 0.9, 0.6, None)]),
    'Snow queen':    dict(look='SnowQueen', beside=[('Lantern', 1.5, 0.9, None), ('Lantern', -1.5, 0.9, None)]),
    'Husky':         dict(kind='Husky', beside=[('SnowPile', 1.2, 0.9, None), ('Sled', -1.3, 1.0, None)]),
    'Skater':        dict(look='Skater', run='Skate', beside=[('Snowman', 1.6, 1.4, None), ('Snowman', -1.6, 1.6, None)]),
    'Caroler':       dict(look='Caroler', beside=[('Lantern', 1.2, 0.8, '#FFD23F')], crowd=[('Kid', -1.1, 1.4, 'Wave')]),
    'Champion':      dict(look='Champion', run=True, beside=[('Podium', 0, 2.0, None), ('Pennants', 0, 3.0, None)]),
}

def story_props(i, plan, record, actors, tracks, sight, duration):
    # The briefing names its subject in the primary blue, readable on the white panels.
    record['TaskDescription'] = re.sub(r'<c=[0-9A-Fa-f]{6}>', '<c=2F8CFF>', record['TaskDescription'])
    story = STORY.get(plan[3])
    if not story: return
    rng = random.Random(1000 + i)
    target = actors[0]
    name = target['Name']
    if 'look' in story: target['Look'] = story['look']
    if 'kind' in story: target['Kind'] = story['kind']
    if 'color' in story: target['Color'] = story['color']
    moves = tracks[0]['clips']
    # Runners run (or skate): their stretches of walking play that cycle instead.
    if story.get('run'):
        cycle = story['run'] if isinstance(story['run'], str) else 'Run'
        for track in tracks:
            if track['type'] == 'animationState' and track['binding'] == name:
                for clip in track['clips']:
                    if clip['state'] == 'Walk': clip['state'] = cycle
    # What the target carries starts at its opening pose and is then parented to it.
    pos0, yaw0 = moves[0]['position'][0]['value'], moves[0]['rotation'][0]['euler'][1]
    ca, sa = math.cos(math.radians(yaw0)), math.sin(math.radians(yaw0))
    for j, (kind, x, y, z, yaw, scale) in enumerate(story.get('carry', [])):
        prop = '%s%s' % (name, kind) if j == 0 else '%s%s%d' % (name, kind, j)
        actors.append(dict(Kind=kind, Name=prop, Position=vec(pos0[0] + x * ca + z * sa, pos0[1] + y, pos0[2] - x * sa + z * ca), RotationY=r((yaw0 + yaw) % 360, 1), Scale=scale))
        tracks.append(dict(type='parent', binding=prop, clips=[dict(start=0, duration=r(duration), parentReference=name)]))
    # What stands beside the target, at each photo point where it is photographed.
    for k, point in enumerate(record['PhotoPointsData']):
        keys = moves[k]['position']
        sx = sum(q['value'][0] for q in keys) / len(keys); sz = sum(q['value'][2] for q in keys) / len(keys)
        cam = point['PropPlacementData']
        ux, uz = sx - cam['PositionX'], sz - cam['PositionZ']
        n = math.hypot(ux, uz); ux, uz = ux / n, uz / n
        rx, rz = uz, -ux
        face = yaw_to(-ux, -uz)
        for j, (kind, side, back, color) in enumerate(story.get('beside', [])):
            flat = side == 0 and back == 0
            for flip in (1, -1):
                px, pz = sx + rx * side * flip + ux * back, sz + rz * side * flip + uz * back
                if flat or clear_of((px, pz), sight, 0.9): break
            else:
                continue
            prop = dict(Kind=kind, Name='%s%d%d' % (kind, k + 1, j), Position=vec(px, 0, pz), RotationY=r((face + rng.uniform(-15, 15)) % 360, 1))
            if color: prop['Color'] = color
            actors.append(prop)
        for j, (look, side, back, state) in enumerate(story.get('crowd', [])):
            px, pz = sx + rx * side + ux * back, sz + rz * side + uz * back
            if not clear_of((px, pz), sight, 0.9): continue
            fan = 'Fan%d%d' % (k + 1, j)
            actors.append(dict(Kind='Character', Name=fan, Look=look, Position=vec(px, 0, pz), RotationY=r(yaw_to(sx - px, sz - pz), 1)))
            tracks.append(dict(type='animationState', binding=fan, clips=[dict(start=r(t), duration=r(min(3.0, duration - t)), state=(state if c % 2 == 0 else 'Idle'), crossFade=0.3)
                                                                          for c, t in enumerate(x * 3.0 for x in range(int(math.ceil(duration / 3.0))))]))

def joggers_run(actors, tracks):
    """Passers-by dressed for a jog run their lanes instead of walking them."""
    joggers = {a['Name'] for a in actors if a.get('Look') == 'Jogger'}
    for track in tracks:
        if track['type'] == 'animationState' and track['binding'] in joggers:
            for clip in track['clips']:
                if clip['state'] == 'Walk': clip['state'] = 'Run'

def dress_setting(name, data, sight):
    """The snow's foreground: sled tracks and footprints pressed into it, blue hollows where it
    drifts, twigs and snow-capped stones poking through, so the ground near the photos is as
    varied as the park's flower beds or the beach's towels. Flat pieces may lie anywhere; the
    small standing ones keep clear of every line of sight."""
    if name != 'Snow': return
    rng = random.Random(2024)
    props = data['Props']
    for k in range(14):
        a = rng.uniform(0, math.tau); rad = rng.uniform(3, 22)
        props.append(dict(Kind=rng.choice(['SnowTracks', 'Footprints', 'Footprints']), Position=vec(rad * math.cos(a), 0, rad * math.sin(a)), RotationY=r(rng.uniform(0, 360), 1), Scale=r(rng.uniform(0.8, 1.2), 2)))
    for k in range(12):
        a = rng.uniform(0, math.tau); rad = rng.uniform(4, 26)
        props.append(dict(Kind='Patch', Position=vec(rad * math.cos(a), 0.002, rad * math.sin(a)), Scale=r(rng.uniform(0.3, 0.7), 2), Color=rng.choice(['#CFE0F5', '#D8E6F7', '#FFFFFF'])))
    placed = 0
    for attempt in range(400):
        if placed >= 26: break
        a = rng.uniform(0, math.tau); rad = rng.uniform(3, 18)
        p = (rad * math.cos(a), rad * math.sin(a))
        if not clear_of(p, sight, 1.2): continue
        props.append(dict(Kind=rng.choice(['Twigs', 'Stones', 'Twigs']), Position=vec(p[0], 0, p[1]), RotationY=r(rng.uniform(0, 360), 1), Scale=r(rng.uniform(0.8, 1.3), 2)))
        placed += 1

def main():
    global OUT
    if len(sys.argv) > 1: OUT = sys.argv[1]
    rng = random.Random(7)
    records, files, sights = [], {}, {k: [] for k in SETTINGS}
    for i, plan in enumerate(PLANS):
        record, actors, tracks, duration, sight = level_plan(i, plan, rng)
        story_props(i, plan, record, actors, tracks, sight, duration)
        records.append(record)
        files[record['SceneName']] = (plan[0], actors, tracks, duration)
        sights[plan[0]] += sight
    shores = {'Beach': shore_of(sights['Beach'])}
    for scene, (setting, actors, tracks, duration) in files.items():
        extra_actors, extra_tracks = life(setting, rng, sights[setting], duration, 2 + (len(scene) % 2), shores.get(setting))
        actors += extra_actors; tracks += extra_tracks
        joggers_run(actors, tracks)
    os.makedirs(os.path.join(OUT, 'Scenes'), exist_ok=True)
    os.makedirs(os.path.join(OUT, 'Levels'), exist_ok=True)
    for name in SETTINGS:
        data = setting_file(name, sights[name], rng, shores.get(name))
        dress_setting(name, data, sights[name])
        with open(os.path.join(OUT, 'Scenes', name + '.json'), 'w') as f:
            json.dump(data, f, indent=1)
    for scene, (setting, actors, tracks, duration) in files.items():
        with open(os.path.join(OUT, 'Levels', scene + '.json'), 'w') as f:
            json.dump(dict(Scene=setting, Actors=actors, Sequence=dict(name=scene, duration=r(duration), tracks=tracks)), f, indent=1)
    with open(os.path.join(OUT, 'LevelsList.json'), 'w') as f:
        json.dump(dict(Levels=records), f, indent=2)

main()
