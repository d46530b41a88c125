#!/usr/bin/env python3
"""Writes the level catalogue, the four settings and the twenty level files under
src/Quillane.Content/Resources from the level plans below. Run it after changing a plan;
the output is what ships (and what `levels check` judges)."""
import json, math, os, random

OUT = os.path.join(os.path.dirname(__file__), '..', 'src', 'Quillane.Content', 'Resources')
EYE = 1.65
AIM = 0.66

SETTINGS = {
    'Park':   dict(SkyZenith='#6EC6FF', SkyHorizon='#D9F1FF', Ambient='#A6B3C2', SunIntensity=0.6, GroundColor='#8ED47A',
                   patch='#B9E6A0', path='#F2DDB0', props=['Tree', 'Tree', 'Bush', 'Bench', 'Lamp', 'Fountain', 'Rock', 'Fence'],
                   far=['Tree', 'Pine', 'Tree', 'House'], walkers=['Walker', 'Jogger', 'Kid'], detail='Bird'),
    'Street': dict(SkyZenith='#7CC8FF', SkyHorizon='#E3F3FF', Ambient='#A8B2C4', SunIntensity=0.6, GroundColor='#C9CED8',
                   patch='#B1B8C6', path='#E8EBF0', props=['Lamp', 'Bench', 'Bush', 'Fence', 'Table'],
                   far=['Shop', 'House', 'Shop', 'Tree'], walkers=['Walker', 'Tourist', 'Jogger'], detail='Car'),
    'Beach':  dict(SkyZenith='#4FB8FF', SkyHorizon='#FFF1D6', Ambient='#B3BCC6', SunIntensity=0.6, GroundColor='#F6DFA4',
                   patch='#EBCB86', path='#6EC6FF', props=['Umbrella', 'Palm', 'Rock', 'Ball', 'Umbrella'],
                   far=['Palm', 'Hut', 'Palm', 'Boat'], walkers=['Tourist', 'Kid', 'Jogger'], detail='Boat'),
    'Snow':   dict(SkyZenith='#8CCBFF', SkyHorizon='#EEF6FF', Ambient='#A3B0C4', SunIntensity=0.5, GroundColor='#F4F8FF',
                   patch='#DDE9F7', path='#CFE0F2', props=['Pine', 'Snowman', 'Rock', 'Fence', 'Sled'],
                   far=['Pine', 'Pine', 'House', 'Hut'], walkers=['Walker', 'Kid', 'Tourist'], detail='Sled'),
}

# Per level: setting, target (kind, look), label, task, three actions. Difficulty rises with the index.
PLANS = [
    ('Park', 'Character', 'Star', 'Dancer', 'Snap the <c=FF6FA8>dancer</c> in the park!', ['Wave', 'Dance', 'Jump']),
    ('Park', 'Dog', None, 'Birthday dog', 'Catch the <c=FFD23F>birthday dog</c> before the cake is gone!', ['hop', 'spin', 'hop']),
    ('Park', 'Character', 'Star', 'Kite flyer', 'Photograph the <c=FF6FA8>kite flyer</c> as she cheers!', ['Jump', 'Wave', 'Dance']),
    ('Park', 'Character', 'Star', 'Jogger', 'The <c=FF6FA8>jogger</c> never stops. Can you catch her?', ['Walk', 'Wave', 'Walk']),
    ('Park', 'Dog', None, 'Runaway pup', 'The <c=FFD23F>pup</c> ran off with the ball!', ['run', 'hop', 'run']),
    ('Street', 'Character', 'Star', 'Street dancer', 'A <c=FF6FA8>street dancer</c> draws a crowd.', ['Dance', 'Jump', 'Dance']),
    ('Street', 'Character', 'Star', 'Courier', 'The <c=FF6FA8>courier</c> is late: shoot her on the run!', ['Walk', 'Wave', 'Run']),
    ('Street', 'Dog', None, 'Shop dog', 'The <c=FFD23F>shop dog</c> greets every customer.', ['spin', 'run', 'hop']),
    ('Street', 'Character', 'Star', 'Singer', 'The <c=FF6FA8>singer</c> waves to her fans.', ['Wave', 'Dance', 'Walk']),
    ('Street', 'Character', 'Star', 'Sprinter', 'A <c=FF6FA8>sprinter</c> races down the street!', ['Run', 'Jump', 'Run']),
    ('Beach', 'Character', 'Star', 'Surfer', 'The <c=FF6FA8>surfer</c> celebrates on the sand.', ['Jump', 'Wave', 'Dance']),
    ('Beach', 'Dog', None, 'Beach dog', 'The <c=FFD23F>beach dog</c> chases the waves.', ['run', 'hop', 'spin']),
    ('Beach', 'Character', 'Star', 'Volley star', 'Catch the <c=FF6FA8>volley star</c> mid-jump!', ['Jump', 'Run', 'Jump']),
    ('Beach', 'Character', 'Star', 'Lifeguard', 'The <c=FF6FA8>lifeguard</c> runs to the rescue!', ['Run', 'Wave', 'Run']),
    ('Beach', 'Dog', None, 'Sandy', '<c=FFD23F>Sandy</c> digs, hops and spins. Get all three!', ['hop', 'run', 'spin']),
    ('Snow', 'Character', 'Star', 'Snow queen', 'The <c=FF6FA8>snow queen</c> dances in the square.', ['Dance', 'Wave', 'Jump']),
    ('Snow', 'Dog', None, 'Husky', 'The <c=FFD23F>husky</c> loves fresh snow.', ['run', 'spin', 'run']),
    ('Snow', 'Character', 'Star', 'Skater', 'A <c=FF6FA8>skater</c> glides past the snowmen.', ['Run', 'Jump', 'Run']),
    ('Snow', 'Character', 'Star', 'Caroler', 'The <c=FF6FA8>caroler</c> sings and waves.', ['Wave', 'Walk', 'Dance']),
    ('Snow', 'Character', 'Star', 'Champion', 'The <c=FF6FA8>champion</c> takes a victory lap!', ['Run', 'Jump', 'Run']),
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
    points, tracks_pos, tracks_state, sight = [], [], [], []
    target_off = 0.35 if kind == 'Character' else -0.2
    # Far enough that the whole target, head to foot, fits the square photo at the ideal zoom.
    top = 1.75 if kind == 'Character' else 1.1
    reach = max(top - (AIM + target_off), AIM + target_off)
    for k in range(3):
        half = math.atan(math.tan(math.radians(fov[k] / 2)) * 9 / 16)
        dist[k] = max(dist[k], r(reach * 1.15 / math.tan(half) + 0.4))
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
        points.append(dict(
            CameraFieldOfView=fov[k], CameraAnimationDuration=1.0,
            AvailableDuration=r(30 if teach else 26 - 14 * d - 2 * k, 1),
            CutsceneStartTime=r(t0), CutsceneEndTime=(-1 if (k == 2 and i % 4 == 3) else r(t1)),
            TargetName=name, TargetOffsetX=0, TargetOffsetY=target_off, TargetOffsetZ=0,
            SlowMotionMultiplier=r(0.5 + 0.4 * d, 2), SlowMotionDuringPhotoMultiplier=r(0.2 + 0.4 * d, 2),
            CameraPlacementData=dict(PositionX=r(bx), PositionY=2.3, PositionZ=r(bz), RotationX=r(bpitch, 2), RotationY=r(byaw, 2)),
            PropPlacementData=dict(PositionX=r(px), PositionY=0, PositionZ=r(pz), RotationX=r(pitch, 2), RotationY=r(yaw, 2)),
        ))
    tracks = [dict(type='transform', binding=name, clips=tracks_pos)]
    if tracks_state: tracks.append(dict(type='animationState', binding=name, clips=tracks_state))
    start = tracks_pos[0]['position'][0]['value']
    actors = [dict(Kind=kind, Name=name, Look=look, Position=start, Target=True)]
    if kind == 'Dog': actors[0].pop('Look')
    record = dict(TaskDescription=task, PhotoTargetSilhouetteSpriteName='Silhouette_' + kind, PhotoTargetLabel=label,
                  DefaultFieldOfView=60, SceneName=f'{setting}{i % 5 + 1}',
                  EndTargetPosition=dict(x=57.8544, y=0.4112, z=49.5488), CardEndRotation=dict(x=0.7, y=66.4, z=-15.01),
                  EndAnimationCamPos=dict(x=0.25, y=0.67, z=-0.1), PhotoPointsData=points)
    return record, actors, tracks, 3 * L, sight

def clear_of(p, sight, gap):
    return all(seg_dist(p, a, b) > gap for a, b in sight)

def life(setting, rng, sight, duration, n_walkers):
    """Passers-by walking to and fro and one moving detail, on lanes that cross no line of sight."""
    s = SETTINGS[setting]
    actors, tracks = [], []
    made = 0
    for attempt in range(400):
        if made >= n_walkers + 1: break
        ang = rng.uniform(0, math.tau); rad = rng.uniform(9, 22)
        cx, cz = rad * math.cos(ang), rad * math.sin(ang)
        heading = rng.uniform(0, math.tau); half = rng.uniform(2.5, 5)
        a = (cx - half * math.cos(heading), cz - half * math.sin(heading))
        b = (cx + half * math.cos(heading), cz + half * math.sin(heading))
        lane = [(a, b)]
        if not all(clear_of(p, sight, 2.2) for p in (a, b, (cx, cz))): continue
        if any(seg_dist(q, a, b) < 2.2 for q, _ in sight): continue
        detail = made == n_walkers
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
            tracks.append(dict(type='animationState', binding=name, clips=[dict(start=0, duration=r(duration), state='Walk', crossFade=0.2)]))
        sight.extend(lane)
        made += 1
    return actors, tracks

def setting_file(name, sight, rng):
    s = SETTINGS[name]
    props = []
    # Ground patches and a path ring give the ground some variation.
    for k in range(7):
        a = k * math.tau / 7 + rng.uniform(-0.3, 0.3); rad = rng.uniform(8, 24)
        props.append(dict(Kind='Patch', Position=vec(rad * math.cos(a), 0, rad * math.sin(a)), Scale=r(rng.uniform(0.8, 1.6), 2), Color=s['patch']))
    props.append(dict(Kind='Patch', Position=vec(0, 0.005, 0), Scale=2.2, Color=s['path']))
    placed = []
    for attempt in range(3000):
        if len(placed) >= 70: break
        ang = rng.uniform(0, math.tau)
        rad = rng.uniform(4, 48)
        p = (rad * math.cos(ang), rad * math.sin(ang))
        near = rad < 28
        kind = rng.choice(s['props'] if near else s['far'])
        gap = {'House': 4.5, 'Shop': 5, 'Hut': 3.5, 'Fountain': 3, 'Tree': 2.5, 'Pine': 2.5, 'Palm': 1.5, 'Boat': 3, 'Car': 3}.get(kind, 1.8)
        if not clear_of(p, sight, gap + 0.6): continue
        if any(math.hypot(p[0] - q[0], p[1] - q[1]) < gap + g2 for q, g2 in placed): continue
        placed.append((p, gap))
        face = yaw_to(-p[0], -p[1])  # buildings face the middle
        props.append(dict(Kind=kind, Position=vec(p[0], 0, p[1]), RotationY=r(face if kind in ('House', 'Shop', 'Hut', 'Bench') else rng.uniform(0, 360), 1), Scale=r(rng.uniform(0.85, 1.2), 2)))
    return dict(SkyZenith=s['SkyZenith'], SkyHorizon=s['SkyHorizon'], Ambient=s['Ambient'], SunColor='#FFF2D9', SunIntensity=s['SunIntensity'],
                SunAngles=[50, 35], FogStart=60, FogEnd=100, GroundColor=s['GroundColor'], GroundExtent=60, Props=props)

def main():
    rng = random.Random(7)
    records, files, sights = [], {}, {k: [] for k in SETTINGS}
    for i, plan in enumerate(PLANS):
        record, actors, tracks, duration, sight = level_plan(i, plan, rng)
        records.append(record)
        files[record['SceneName']] = (plan[0], actors, tracks, duration)
        sights[plan[0]] += sight
    for scene, (setting, actors, tracks, duration) in files.items():
        extra_actors, extra_tracks = life(setting, rng, sights[setting], duration, 2 + (len(scene) % 2))
        actors += extra_actors; tracks += extra_tracks
    os.makedirs(os.path.join(OUT, 'Scenes'), exist_ok=True)
    os.makedirs(os.path.join(OUT, 'Levels'), exist_ok=True)
    for name in SETTINGS:
        with open(os.path.join(OUT, 'Scenes', name + '.json'), 'w') as f:
            json.dump(setting_file(name, sights[name], rng), f, indent=1)
    for scene, (setting, actors, tracks, duration) in files.items():
        with open(os.path.join(OUT, 'Levels', scene + '.json'), 'w') as f:
            json.dump(dict(Scene=setting, Actors=actors, Sequence=dict(name=scene, duration=r(duration), tracks=tracks)), f, indent=1)
    with open(os.path.join(OUT, 'LevelsList.json'), 'w') as f:
        json.dump(dict(Levels=records), f, indent=2)

main()
