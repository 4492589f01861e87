# Writes curve.json, the designed curve for levels 25-100 that the level tool's `curve` command builds.
import json
S,C,M,P,B,U='station','crystal','mech','portal','blocker','bus'
pairs = {
 'SC': ("Crystal and Pump", "Two kinds of free fuel: a crystal pays for the next flight, the station fills the tank once. Plan which flights each one pays for; waste either and you fall short.",
        [("trixie","A crystal pays for one flight, the pump fills the tank once."),("busLady","Let each pay for a different stretch, or you run dry.")]),
 'CM': ("Free Flip", "A take-off from a mech flips it, even a free crystal flight: count the take-offs so the mech takes its passenger when you land.",
        [("trixie","Every take-off flips a mech, free flights too."),("busLady","Count them so it glows green when you land there.")]),
 'SM': ("Worth the Wait", "A refusing mech costs a trip out and back before it takes its passenger; the station's single fill has to cover that detour, so time it.",
        [("trixie","A red mech makes you leave and come back."),("busLady","Save the pump's fill for that extra trip.")]),
 'CP': ("Charged Jump", "A crystal's charge lasts the whole next flight, portal jump included: a free flight through the portals crosses lines on both sides for nothing.",
        [("trixie","A crystal's free flight lasts through a portal jump."),("busLady","Lines on both sides of the twins cost nothing then.")]),
 'SP': ("Long Jump", "A portal jump is one flight but pays for the lines on both sides of the twins: fill up at the station before the long way through.",
        [("trixie","A jump still pays for the lines on both sides."),("busLady","Fill up at the station before the long way through.")]),
 'MP': ("Through the Gear", "Out of a portal the taxi lands on the first planet ahead, a mech too: go through when the mech ahead will take the passenger.",
        [("trixie","A portal drops you on the first planet ahead."),("busLady","If it is a mech, make sure its wires glow green first.")]),
 'SB': ("Pump Beat", "The saucer hops at every landing, the stop at the pump too: refuelling is also a beat of the saucer's rhythm, so call in when it opens your way.",
        [("trixie","The saucer hops at every landing, the pump too."),("busLady","Stop for fuel when the hop opens the line you need.")]),
 'CB': ("Free Wait", "A crystal hop is a landing like any other and moves the saucer on: wait out the saucer with free flights instead of fuel.",
        [("trixie","Each landing moves the saucer on."),("busLady","A free crystal hop is the cheapest way to wait it out.")]),
 'MB': ("Two Clocks", "Landings move the saucer, take-offs flip the mech: find the order in which the line is open and the mech accepts when you arrive.",
        [("trixie","Landings move the saucer, take-offs flip the mech."),("busLady","Two clocks: land when both are on your side.")]),
 'UC': ("Bus Charge", "The bus draws a crystal's charge too, and while it is parked there the taxi cannot land: let the bus take the free flight, then clear the way.",
        [("busLady","A crystal gives my bus a free flight too."),("trixie","But while she's parked on it, I can't land there.")]),
}
code = {'S':S,'C':C,'M':M,'P':P,'B':B,'U':U}
# level: (role, mechanics or pair code)
plan = [
 (25,'pair','SC'),(26,'pair','CM'),(27,'breather','CS'),(28,'pair','SM'),(29,'pair','CP'),
 (30,'set','SCM'),(31,'breather','P'),(32,'pair','SP'),(33,'pair','MP'),(34,'mix','CMP'),
 (35,'set','SPU'),(36,'breather','MU'),(37,'pair','SB'),(38,'pair','CB'),(39,'mix','SB'),
 (40,'set','CMB'),(41,'breather','BP'),(42,'pair','MB'),(43,'pair','UC'),(44,'mix','UCS'),
 (45,'set','UMB'),(46,'breather','CP'),(47,'mix','SMP'),(48,'mix','CBU'),(49,'set','SCPB'),
 (50,'breather','SM'),(51,'mix','MPU'),(52,'mix','SBU'),(53,'mix','CMB'),(54,'set','SMPU'),
 (55,'breather','CB'),(56,'mix','SCM'),(57,'mix','PBU'),(58,'mix','CPU'),(59,'set','SCMB'),
 (60,'breather','PU'),(61,'mix','SPB'),(62,'mix','MBU'),(63,'mix','SCU'),(64,'set','CMPU'),
 (65,'breather','SB'),(66,'mix','CMP'),(67,'mix','SMB'),(68,'mix','CPB'),(69,'set','SMBU'),
 (70,'breather','MP'),(71,'mix','SCPU'),(72,'mix','CMBU'),(73,'mix','SPBU'),(74,'set','SCMP'),
 (75,'breather','CU'),(76,'mix','MPB'),(77,'mix','SCB'),(78,'mix','SMPU'),(79,'set','CPBU'),
 (80,'breather','SP'),(81,'mix','SCMU'),(82,'mix','MPBU'),(83,'mix','SCPB'),(84,'set','SMBU'),
 (85,'breather','CM'),(86,'mix','SCMB'),(87,'mix','CMPB'),(88,'mix','SPBU'),(89,'set','SCMPU'),
 (90,'breather','SU'),(91,'mix','CMPU'),(92,'mix','SCBU'),(93,'mix','SMPB'),(94,'set','SCMBU'),
 (95,'breather','PB'),(96,'mix','SCMP'),(97,'mix','CMBU'),(98,'mix','SPBU'),(99,'set','SCMPB'),
 (100,'set','SCMPBU'),
]
zero_mix = {47, 53, 62, 72, 82, 88, 97}
long_doom = {84, 89, 94, 99, 100}
slots = []
for level, role, mech in plan:
    t = (level - 25) / 75.0
    mechs = [code[ch] for ch in mech]
    special = sum(1 for m in mechs if m in (S,C,M)) + (2 if P in mechs else 0)
    slot = {'level': level, 'role': role, 'mechanics': mechs}
    if role == 'pair':
        name, teaches, tut = pairs[mech]
        slot.update(name=name, teaches=teaches, tutorial=[{'speaker': s, 'text': x} for s, x in tut])
        plain, pas, kinds, tank, slack, target, flights = 4, 3, 3, (4, 7), (1, 1), 12 + 4 * t, 9
    elif role == 'breather':
        plain, pas, kinds, tank, slack, target, flights = 4, 3, 3, (4, 7), (1, 2), 9 + 6 * t, 9
    elif role == 'mix':
        plain, pas, kinds, tank, slack, target, flights = 3 + round(t), 3 + round(2 * t), 3 + round(t), (3, 7), ((0, 0) if level in zero_mix else (1, 2)), 15 + 13 * t, 11
    else:
        plain, pas, kinds, tank, slack, target, flights = 4 + round(t), 4 + round(t), 3 + round(t), (3, 6), (0, 0), 19 + 15 * t, 12
    sites = special + plain
    slot.update(sites=sites, lines=sites + 2 + round(2 * t), passengers=pas, kinds=min(kinds, 6), tank=list(tank), slack=list(slack),
                target=round(target, 1), maxDoomed=(14 if level in long_doom else 9), maxFlights=flights)
    slots.append(slot)
json.dump({'slots': slots}, open('curve.json', 'w'), indent=1)
print(len(slots), 'slots')
