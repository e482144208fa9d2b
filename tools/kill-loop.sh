#!/usr/bin/env bash
# Kills headless autoplay games with SIGKILL at random moments, then checks that prefs.json still parses, that
# the record under "Pellwick" is whole, that no counter went backwards, and that the leaderboards' database
# passes SQLite's own check. Prints one line per kill and a tally.
# Every other kill aims at a save: it comes the moment the game's temporary file appears (or after 4 s).
#
#   tools/kill-loop.sh [KILLS] [DATA_DIR]      (default 200 kills in a fresh temporary folder)
#
# Needs the .NET SDK and python3. Exits 1 when any check failed.
set -euo pipefail

kills=${1:-200}
dir=${2:-$(mktemp -d /tmp/pellwick-kill-loop.XXXXXX)}
root=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "$dir"

dotnet build -v quiet -nologo -c Release "$root/src/Pellwick" >/dev/null
exe="$root/src/Pellwick/bin/Release/net10.0/pellwick.dll"

check() {
    python3 - "$dir" "$1" <<'PY'
import json, os, sys
folder, state_file = sys.argv[1], sys.argv[2]
fields = ["runCount", "_bestStageNumber", "_bestChallengeScore", "_money", "_key", "rewardCount"]
path = os.path.join(folder, "prefs.json")
if not os.path.exists(path):
    print("missing"); sys.exit(0)
try:
    store = json.load(open(path, encoding="utf-8"))
    record = json.loads(store["Pellwick"])
    values = {f: int(record[f]) for f in fields}
except Exception as e:
    print("invalid: %s" % e); sys.exit(0)
db = os.path.join(folder, "pellwick-games.db")
if os.path.exists(db):
    import sqlite3
    try:
        verdict = sqlite3.connect(db).execute("PRAGMA quick_check").fetchone()[0]
    except Exception as e:
        verdict = str(e)
    if verdict != "ok":
        print("database: %s" % verdict); sys.exit(0)
before = json.load(open(state_file)) if os.path.exists(state_file) else {}
back = [f"{f} {before[f]}->{values[f]}" for f in fields if f in before and values[f] < before[f]]
json.dump({f: max(values[f], before.get(f, values[f])) for f in fields}, open(state_file, "w"))
print(("backwards: " + ", ".join(back)) if back else "ok " + " ".join(f"{f}={values[f]}" for f in fields))
PY
}

state="$dir/.kill-loop-state.json"
rm -f "$state"
ok=0 invalid=0 backwards=0 missing=0 database=0 refused=0 in_save=0 ended=0
for ((i = 1; i <= kills; i++)); do
    if ((i % 3 == 0)); then mode=(--autoplay challenge --hops $((5 + RANDOM % 30))); else mode=(--autoplay stage); fi
    dotnet "$exe" --headless --data-dir "$dir" --seed "$i" "${mode[@]}" --runs 1000000 >/dev/null 2>"$dir/.stderr" &
    pid=$!
    if ((i % 2 == 0)); then
        # Wait for a save to begin: its temporary file shows up, then the kill comes at once.
        sleep 0.4
        for ((t = 0; t < 400000; t++)); do
            [[ -e "$dir/prefs.json.tmp-$pid" ]] && break
            ((t % 1000 == 999)) && { kill -0 "$pid" 2>/dev/null || break; }
        done
    else
        sleep "$(python3 -c "import random; print(round(random.uniform(0.3, 2.5), 3))")"
    fi
    if kill -9 "$pid" 2>/dev/null; then
        wait "$pid" 2>/dev/null || true
    else
        code=0; wait "$pid" || code=$?
        if ((code == 3)); then refused=$((refused + 1)); else ended=$((ended + 1)); fi
    fi
    # A temporary file of the killed process: the kill came inside a save.
    if compgen -G "$dir/prefs.json.tmp-$pid" >/dev/null; then in_save=$((in_save + 1)); fi
    result=$(check "$state")
    case "$result" in
        ok*) ok=$((ok + 1)) ;;
        invalid*) invalid=$((invalid + 1)) ;;
        backwards*) backwards=$((backwards + 1)) ;;
        missing*) missing=$((missing + 1)) ;;
        database*) database=$((database + 1)) ;;
    esac
    echo "kill $i (pid $pid, ${mode[1]}): $result"
done

damaged=$(find "$dir" -maxdepth 1 -name 'prefs.json*.damaged-*' | wc -l)
echo "tally: $kills kills, $ok whole and not backwards, $invalid invalid, $backwards backwards, $missing without a file, $database with the leaderboards' database failing its check, $in_save inside a save, $refused refused as in use, $ended ended before the kill, $damaged damaged copies; folder $dir"
((invalid == 0 && backwards == 0 && database == 0 && refused == 0 && damaged == 0))
