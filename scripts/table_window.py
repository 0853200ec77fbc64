"""Reading a table window's view dump (--dump-views) and driving its real X pointer (xdotool) for the check scripts."""
import os
import re
import subprocess
import sys
import time

HOLD_SECONDS = 0.09
HAND = re.compile(r"groupInstantiationPositionGO/Group(\d+)/cardsContainer/([^/]+)$")


class Table:
    """One reading of the dump: shown views by path, with window rectangles and texts."""

    def __init__(self, path):
        self.frame = -1
        self.views = {}
        with open(path, encoding="utf-8") as f:
            for line in f:
                line = line.rstrip("\n")
                if line.startswith("# frame "):
                    self.frame = int(line[8:])
                    continue
                parts = line.split("\t")
                if len(parts) < 3:
                    continue
                x, y, w, h = (float(v) for v in parts[2].split(","))
                self.views[parts[0]] = (parts[1], (x, y, w, h), parts[3] if len(parts) > 3 else "")

    def find(self, suffix):
        for path, view in self.views.items():
            if path.endswith(suffix):
                return path, view
        return None

    def shown(self, suffix):
        return self.find(suffix) is not None

    def centre(self, suffix):
        found = self.find(suffix)
        if found is None:
            return None
        x, y, w, h = found[1][1]
        return (x + w / 2, y + h / 2)

    def faces_up(self):
        """Every hand card shows its face (the deal's turning over has ended)."""
        cards = [path for path in self.views if HAND.search(path)]
        return bool(cards) and not any(path + "/body/cardBack" in self.views for path in cards)

    def status_shown(self):
        """Every group of the hand shows its status bar (the deal ends a moment after they appear)."""
        groups = {path[:path.index("/cardsContainer/")] for path in self.views if HAND.search(path)}
        return bool(groups) and all(g + "/groupStatusBar" in self.views for g in groups)

    def group_of(self, name):
        """The group number of the hand card `name`, or None."""
        for group, card, _ in self.hand():
            if card == name:
                return group
        return None

    def hand(self):
        """Cards of the own hand, left to right: (group, name, rectangle). Group numbers name the group views, which
        keep them while they exist; they do not give the groups' order."""
        cards = []
        for path, (_, rect, _) in self.views.items():
            m = HAND.search(path)
            if m:
                cards.append((int(m.group(1)), m.group(2), rect))
        cards.sort(key=lambda c: c[2][0])
        return cards


class Mouse:
    """The real pointer, in the window's own pixels (the dump's), whatever the window's place on the screen."""

    def __init__(self, shots, title):
        self.shots = shots
        self.count = 0
        found = subprocess.run(["xdotool", "search", "--name", "^%s$" % title], capture_output=True, text=True)
        ids = found.stdout.split()
        if not ids:
            fail("no window named %s on display %s" % (title, os.environ.get("DISPLAY", "?")))
        self.window = ids[0]

    def run(self, *args):
        if args[0] == "mousemove":
            args = ("mousemove", "--window", self.window, *args[1:])
        subprocess.run(["xdotool", *[str(a) for a in args]], check=True)

    def click(self, point):
        # Held as a finger holds a real button: the window reads the button once a frame, and a press and release
        # that both fall between two frames (xdotool's own click lasts 12 ms) never reach it.
        x, y = point
        self.run("mousemove", int(x), int(y))
        time.sleep(0.05)
        self.run("mousedown", 1)
        time.sleep(HOLD_SECONDS)
        self.run("mouseup", 1)

    def drag(self, start, end, steps=12, on_the_way=None):
        self.run("mousemove", int(start[0]), int(start[1]))
        time.sleep(0.05)
        self.run("mousedown", 1)
        for i in range(1, steps + 1):
            k = i / steps
            self.run("mousemove", int(start[0] + (end[0] - start[0]) * k), int(start[1] + (end[1] - start[1]) * k))
            time.sleep(0.03)
            if i == steps // 2 and on_the_way:
                on_the_way()
        time.sleep(0.3)
        self.run("mouseup", 1)

    def drag_by(self, start, end, step_px, hold=0.15, pause=0.016, aim=None, press_hold=0.02):
        """Presses at `start`, waits `press_hold`, moves to `end` in jumps of at most `step_px` (`pause` after each),
        then releases after `hold`. `aim`, when given, is asked for the end again after the first jump (a target
        shown only while dragging). With no holds and pauses the press and the moves may reach the window in one frame."""
        self.run("mousemove", int(start[0]), int(start[1]))
        time.sleep(0.05)
        self.run("mousedown", 1)
        time.sleep(press_hold)
        at = start
        first = True
        while True:
            dx, dy = end[0] - at[0], end[1] - at[1]
            distance = (dx * dx + dy * dy) ** 0.5
            if distance < 0.5:
                break
            k = min(1.0, step_px / distance)
            at = (at[0] + dx * k, at[1] + dy * k)
            self.run("mousemove", int(round(at[0])), int(round(at[1])))
            time.sleep(pause)
            if first and aim is not None:
                first = False
                end = aim() or end
        time.sleep(hold)
        self.run("mouseup", 1)

    def shot(self, what):
        if not self.shots:
            return
        self.count += 1
        name = os.path.join(self.shots, "%02d-%s.png" % (self.count, what))
        subprocess.run(["import", "-window", "root", name], check=False)
        print("screenshot", name, flush=True)


def read(path, after=-1, timeout=5.0):
    """The next dump written after frame `after`."""
    deadline = time.time() + timeout
    while True:
        try:
            table = Table(path)
            if table.frame > after:
                return table
        except (OSError, ValueError):
            pass
        if time.time() > deadline:
            raise TimeoutError("the window wrote no view dump")
        time.sleep(0.1)


def settle(path, condition, timeout=6.0):
    """Reads dumps until `condition` holds; the last table, or None when it never did."""
    deadline = time.time() + timeout
    table = read(path)
    while not condition(table):
        if time.time() > deadline:
            return None
        time.sleep(0.15)
        table = read(path, table.frame)
    return table


def fail(message):
    print(os.path.basename(sys.argv[0]) + ": " + message, file=sys.stderr, flush=True)
    sys.exit(1)


def strip(rect):
    """A point on a hand card's left strip, which shows even when the next card overlaps it."""
    x, y, w, h = rect
    return (x + min(14, w / 3), y + h / 2)


def group_area(views, timeout=1.5):
    """The centre of the space for a new group, read from the dump while a drag shows it; None if it never shows."""
    t = settle(views, lambda x: x.shown("groupCreatorContainer"), timeout=timeout)
    return t.centre("groupCreatorContainer") if t is not None else None


def move_onto_group(views, mouse, t, step_px=40):
    """Drags a card of one group onto a card of another; returns (card, target, joined) from the next dump."""
    cards = t.hand()
    groups = sorted({c[0] for c in cards})
    if len(groups) < 2:
        return None
    # With six groups, a lone card moves, so the hand keeps room for a new group.
    sizes = {g: sum(1 for c in cards if c[0] == g) for g in groups}
    lone = [c for c in cards if sizes[c[0]] == 1]
    source = lone[0] if len(groups) >= 6 and lone else next((c for c in cards if sizes[c[0]] >= 2), cards[0])
    target = next(c for c in cards if c[0] != source[0])
    mouse.drag_by(strip(source[2]), strip(target[2]), step_px)

    def landed(x):
        return x.group_of(source[1]) is not None and x.group_of(source[1]) == x.group_of(target[1])

    after = settle(views, landed, timeout=2.0)
    return source[1], target[1], after is not None


def move_to_new_group(views, mouse, t, step_px=120, area=None, hold=0.15, pause=0.016, press_hold=0.02):
    """Drags a card of a group of two or more onto the space above the hand (at `area` when known, else where the
    dump shows it once the drag has begun); returns (card, made) from the next dump."""
    cards = t.hand()
    groups = {c[0] for c in cards}
    sizes = {g: sum(1 for c in cards if c[0] == g) for g in groups}
    source = next((c for c in cards if sizes[c[0]] >= 2), None)
    if source is None:
        return None
    start = strip(source[2])
    if area is not None:
        mouse.drag_by(start, area, step_px, hold=hold, pause=pause, press_hold=press_hold)
    else:
        # Up past the drag threshold first: the space for a new group shows only while a card is dragged.
        mouse.drag_by(start, (start[0], start[1] - 60), step_px, aim=lambda: group_area(views))

    def made(x):
        group = x.group_of(source[1])
        return group is not None and len({c[0] for c in x.hand()}) == len(groups) + 1 \
            and sum(1 for c in x.hand() if c[0] == group) == 1

    return source[1], settle(views, made, timeout=2.0) is not None


def pick(views, mouse, t):
    """Presses the closed deck until the hand holds one card more; the dump after the card's flight."""
    before = len(t.hand())
    picked = None
    # The decks take no press in the first moments of a turn; a player presses again.
    for _ in range(8):
        mouse.click(t.centre("deckSlotArea/closedDeck"))
        picked = settle(views, lambda x: len(x.hand()) == before + 1, timeout=1.5)
        if picked is not None:
            break
    if picked is None:
        fail("pressing the closed deck picked no card (hand of %d)" % before)
    time.sleep(0.8)  # the picked card's flight into the hand
    return read(views)


def plain_cards(t):
    """Hand cards that are neither jokers nor of the wild card's rank: their discard asks for no confirmation."""
    wild = t.find("deckSlotArea/wildCardImage")
    rank = wild[1][2].split("_")[0] if wild else "?"
    plain = [c for c in t.hand() if not c[1].startswith("JOKER") and c[1].split("_")[0] != rank]
    return plain or t.hand()


def discard(views, mouse, t, shots=False):
    """Drags the last card of the hand that is no joker or wild card onto the open deck."""
    cards = t.hand()
    _, name, (x, y, w, h) = plain_cards(t)[-1]
    target = t.centre("deckSlotArea/discardedCardsPileImage")
    start = (x + w / 2, y + h / 2)
    mouse.drag(start, target, on_the_way=(lambda: mouse.shot("dragging")) if shots else None)
    done = settle(views, lambda v: len(v.hand()) == len(cards) - 1)
    if done is None:
        fail("dragging %s onto the open deck discarded nothing" % name)
    print("discarded %s by dragging it onto the open deck" % name, flush=True)
    if shots:
        time.sleep(0.8)
        mouse.shot("discarded")
