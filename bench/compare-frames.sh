#!/usr/bin/env bash
# Paired measurement of two or more builds of the game on one shared machine: each round alternates an
# empty window, a realistic scene and every build, so a load that comes and goes lands on all of them;
# the tables give medians over rounds and ratios taken within a round.
# The whole script is one block, read before it runs: editing the file cannot change a run under way.
{
set -euo pipefail

usage() {
    cat <<'EOF'
bench/compare-frames.sh [options] BEFORE [MIDDLE...] AFTER
  Each build is a commit (built and published in Release in a temporary worktree) or a folder holding a
  Release build (its `tussl`); LABEL=REF names its column, REF@WxH,WxH limits its screen rounds to those
  sizes. The first is "before", the last "after".
  -k N               rounds (default 3)
  -f N               frames a screen (default 200)
  --sizes "WxH ..."  window sizes of the screen rounds (default "1920x1080 1280x720")
  --catalogs "N ..." fighters in the collection rounds (default "26 100 300"; none: "")
  --catalog-k N, --catalog-builds "LABEL ..."   rounds and builds of those (default: -k, every build)
  --sim-k N          rounds of the simulator (default: -k)
  --start-k N        rounds of the first frame, a few seconds each (default: -k, at least 5)
  --side-by-side     run the builds' frame benchmarks of a round at the same time, each on its own
                     virtual screen, so a load that comes and goes during a run falls on all of them
  --players N        simulated players to a complete collection, one worker (default 10000; 0 skips)
  --sim-workers N    the same players on N workers too, for the speed-up over one (default: every
                     processor; 1 skips)
  --bare "CMD"       the bare loop to time against `tussl simulate` (default: bench/BareLoop in AFTER's
                     tree, if it has one, run with the same number of players)
  --probe DIR        the empty-window/realistic-scene program's sources (default /work/shared/tools/probe)
  --out DIR          where raw outputs, records.tsv and table.md go (default a new folder under /tmp)
  --builds DIR       keep each commit's build and publish in DIR and take them from there next time
  --report DIR       only print the tables of an earlier --out folder
EOF
}

K=3 FRAMES=200 SIZES="1920x1080 1280x720" CATALOGS="26 100 300" PLAYERS=10000 BARE="" OUT="" REPORT=""
CATALOG_K="" SIM_K="" START_K="" CATALOG_BUILDS="" SIDE=0 SIM_WORKERS=$(nproc)
PROBE_SRC=/work/shared/tools/probe KEEP=""
REPO=$(git -C "$(dirname "$0")" rev-parse --show-toplevel)
builds=()
while (($#)); do
    case $1 in
        -k) K=$2; shift 2 ;;
        --catalog-k) CATALOG_K=$2; shift 2 ;;
        --catalog-builds) CATALOG_BUILDS=$2; shift 2 ;;
        --sim-k) SIM_K=$2; shift 2 ;;
        --start-k) START_K=$2; shift 2 ;;
        --side-by-side) SIDE=1; shift ;;
        -f) FRAMES=$2; shift 2 ;;
        --sizes) SIZES=$2; shift 2 ;;
        --catalogs) CATALOGS=$2; shift 2 ;;
        --players) PLAYERS=$2; shift 2 ;;
        --sim-workers) SIM_WORKERS=$2; shift 2 ;;
        --bare) BARE=$2; shift 2 ;;
        --probe) PROBE_SRC=$2; shift 2 ;;
        --out) OUT=$2; shift 2 ;;
        --builds) mkdir -p "$2"; KEEP=$(cd "$2" && pwd); shift 2 ;;
        --report) REPORT=$2; shift 2 ;;
        -h|--help) usage; exit 0 ;;
        -*) echo "unknown option $1" >&2; usage >&2; exit 2 ;;
        *) builds+=("$1"); shift ;;
    esac
done

XVFB=(xvfb-run -a -s "-screen 0 1920x1080x24")
FONT=$REPO/assets/fonts/LeagueSpartan-Bold.otf

log() { echo "[$(date +%H:%M:%S)] $*" >&2; }

# ---- the tables, from records.tsv: kind round label subject key value -------------------------------
report() {
    local dir=$1
    awk -F'\t' -v frames_of="$dir/meta.tsv" '
    function median(list,   n, a, i, j, t) {
        n = split(list, a, " ")
        if (n == 0) return ""
        for (i = 2; i <= n; i++) { t = a[i] + 0; for (j = i - 1; j >= 1 && a[j] + 0 > t; j--) a[j + 1] = a[j]; a[j + 1] = t }
        return n % 2 ? a[(n + 1) / 2] + 0 : (a[n / 2] + a[n / 2 + 1]) / 2
    }
    function lo(list,   n, a, i, m) { n = split(list, a, " "); m = a[1] + 0; for (i = 2; i <= n; i++) if (a[i] + 0 < m) m = a[i] + 0; return m }
    function hi(list,   n, a, i, m) { n = split(list, a, " "); m = a[1] + 0; for (i = 2; i <= n; i++) if (a[i] + 0 > m) m = a[i] + 0; return m }
    function add(key, v) { vals[key] = (key in vals) ? vals[key] " " v : v }
    function each(key,   r, l) { l = ""; for (r = 1; r <= rounds; r++) if ((key SUBSEP r) in one) l = l (l == "" ? "" : ", ") sprintf("%.1f", one[key SUBSEP r]); return l }
    function f(v, d) { return v == "" ? "n/a" : sprintf("%." d "f", v) }
    function range(list) { return list == "" ? "" : sprintf(" (%.2f-%.2f)", lo(list), hi(list)) }
    # The median over rounds of a per-round ratio a/b, both taken in the same round.
    function ratio(ka, kb,   r, l, x, y) {
        l = ""
        for (r = 1; r <= rounds; r++) {
            x = one[ka SUBSEP r]; y = one[kb SUBSEP r]
            if (x != "" && y != "" && y + 0 > 0) l = l (l == "" ? "" : " ") x / y
        }
        last = l
        return l == "" ? "" : median(l)
    }
    FILENAME == frames_of { meta[$1] = $2; next }
    {
        kind = $1; r = $2; label = $3; subj = $4; key = $5; v = $6
        if (r > rounds) rounds = r
        add(kind SUBSEP label SUBSEP subj SUBSEP key, v)
        ran[kind SUBSEP label] = 1
        # Side by side, the floors run again and again beside the games: the median of them stands for the round.
        k = kind SUBSEP label SUBSEP subj SUBSEP key SUBSEP r
        perround[k] = (k in perround) ? perround[k] " " v : v
        if (!((kind SUBSEP subj) in seen)) { seen[kind SUBSEP subj] = 1; order[kind] = order[kind] (order[kind] == "" ? "" : "\t") subj }
    }
    END {
        for (k in perround) one[k] = median(perround[k])
        nb = split(meta["labels"], L, " "); B = L[1]; A = L[nb]
        printf "Builds: "; for (i = 1; i <= nb; i++) printf "%s%s = %s", (i > 1 ? ", " : ""), L[i], meta["build_" L[i]]; print ""
        printf "%s rounds of the screens (the collection %s, the first frame %s, the simulator %s), %s frames a screen, %s processors; load average (1 min) at the start of each round and part: %s.%s\n\n", \
            meta["k"], meta["catalog_k"], meta["start_k"], meta["sim_k"], meta["frames"], meta["cpus"], meta["loads"], \
            (meta["side"] == 1 ? " The builds'\'' frame benchmarks of a round ran side by side, each on its own virtual screen, with the empty window and the realistic scene run again and again beside them (a round'\''s floor: their median)." : "")
        ns = split(meta["sizes"], S, " ")
        for (s = 1; s <= ns; s++) {
            size = S[s]; kind = "frames-" size
            # Only the builds measured at this size get columns.
            np = 0; for (i = 1; i <= nb; i++) if ((kind SUBSEP L[i]) in ran) P[++np] = L[i]
            if (np == 0) continue
            PB = P[1]; PA = P[np]
            printf "### Screens at %s\n\n", size
            pe = kind SUBSEP "probe-empty" SUBSEP "-" SUBSEP; pr = kind SUBSEP "probe-real" SUBSEP "-" SUBSEP
            printf "Floors (median over rounds): empty window %s ms processor a frame (rounds: %s; p99 %s ms, first frame %s ms, %s MB); realistic scene %s ms (rounds: %s; p99 %s ms, %s MB).\n\n", \
                f(median(vals[pe "frame_cpu_ms_mean"]), 1), each(pe "frame_cpu_ms_mean"), f(median(vals[pe "frame_ms_p99"]), 1), \
                f(median(vals[pe "startup_ms"]), 0), f(median(vals[pe "peak_rss_mb"]), 0), \
                f(median(vals[pr "frame_cpu_ms_mean"]), 1), each(pr "frame_cpu_ms_mean"), f(median(vals[pr "frame_ms_p99"]), 1), \
                f(median(vals[pr "peak_rss_mb"]), 0)
            for (i = 1; i <= nb; i++) if (meta["nosize_" L[i] "_" size] != "") printf "%s cannot be measured at %s: %s\n", L[i], size, meta["nosize_" L[i] "_" size]
            printf "\nProcessor time a frame (frame_cpu_ms_mean, all threads), median over rounds; x empty / x real: the ratio to the empty window / realistic scene of the same round.\n\n"
            printf "| screen |"; for (i = 1; i <= np; i++) printf " %s ms | %s x empty | %s x real |", P[i], P[i], P[i]; printf " %s/%s (rounds) |\n", PA, PB
            printf "|---|"; for (i = 1; i <= np; i++) printf "---:|---:|---:|"; print "---:|"
            n = split(order[kind], subs, "\t")
            for (j = 1; j <= n; j++) {
                sc = subs[j]; if (sc == "-") continue
                printf "| %s |", sc
                for (i = 1; i <= np; i++) {
                    k = kind SUBSEP P[i] SUBSEP sc SUBSEP "frame_cpu_ms_mean"
                    printf " %s | %s | %s |", f(median(vals[k]), 1), \
                        f(ratio(k, kind SUBSEP "probe-empty" SUBSEP "-" SUBSEP "frame_cpu_ms_mean"), 2), \
                        f(ratio(k, kind SUBSEP "probe-real" SUBSEP "-" SUBSEP "frame_cpu_ms_mean"), 2)
                }
                x = ratio(kind SUBSEP PA SUBSEP sc SUBSEP "frame_cpu_ms_mean", kind SUBSEP PB SUBSEP sc SUBSEP "frame_cpu_ms_mean")
                printf " %s%s |\n", f(x, 2), range(last)
            }
            printf "\nWall p99 a frame, the game thread'\''s own update (median) and peak resident memory so far, medians over rounds.\n\n"
            printf "| screen |"; for (i = 1; i <= np; i++) printf " %s p99 ms |", P[i]; for (i = 1; i <= np; i++) printf " %s update ms |", P[i]
            for (i = 1; i <= np; i++) printf " %s peak MB |", P[i]; print ""
            printf "|---|"; for (i = 1; i <= 3 * np; i++) printf "---:|"; print ""
            for (j = 1; j <= n; j++) {
                sc = subs[j]; if (sc == "-") continue
                printf "| %s |", sc
                for (i = 1; i <= np; i++) printf " %s |", f(median(vals[kind SUBSEP P[i] SUBSEP sc SUBSEP "frame_ms_p99"]), 1)
                for (i = 1; i <= np; i++) printf " %s |", f(median(vals[kind SUBSEP P[i] SUBSEP sc SUBSEP "update_ms_median"]), 2)
                for (i = 1; i <= np; i++) printf " %s |", f(median(vals[kind SUBSEP P[i] SUBSEP sc SUBSEP "peak_rss_mb"]), 0)
                print ""
            }
            printf "\nFirst frame (startup_ms: process start to the first frame shown), median over rounds, and its ratio to the empty window'\''s of the same round:"
            for (i = 1; i <= np; i++) {
                k = kind SUBSEP P[i] SUBSEP "-" SUBSEP "startup_ms"
                x = ratio(k, kind SUBSEP "probe-empty" SUBSEP "-" SUBSEP "startup_ms")
                printf " %s %s ms, x%s%s%s", P[i], f(median(vals[k]), 0), f(x, 2), range(last), (i < np ? ";" : ".")
            }
            printf " Empty window %s ms.\n\n", f(median(vals[kind SUBSEP "probe-empty" SUBSEP "-" SUBSEP "startup_ms"]), 0)
        }
        if (order["startup"] != "") {
            pe = "startup" SUBSEP "probe-empty" SUBSEP "-" SUBSEP "startup_ms"
            printf "### First frame (1920x1080, the main screen of a new player)\n\n"
            printf "startup_ms: from the process'\''s start to its first frame shown; the empty window'\''s the same (median over rounds: %s ms; rounds: %s). x empty: the ratio within each round, median (range).\n\n", f(median(vals[pe]), 0), each(pe)
            printf "| build | built (dotnet build -c Release) ms | x empty | published (dotnet publish -c Release) ms | x empty |\n|---|---:|---:|---:|---:|\n"
            for (i = 1; i <= nb; i++) {
                printf "| %s |", L[i]
                for (h = 1; h <= 2; h++) {
                    k = "startup" SUBSEP L[i] SUBSEP (h == 1 ? "build" : "publish") SUBSEP "startup_ms"
                    x = ratio(k, pe)
                    printf " %s | %s |", f(median(vals[k]), 0), (x == "" ? "n/a" : f(x, 2) range(last))
                }
                print ""
            }
            print ""
        }
        n = split(order["catalog"], subs, "\t")
        np = 0; for (i = 1; i <= nb; i++) if (("catalog" SUBSEP L[i]) in ran) P[++np] = L[i]
        if (n > 0 && np > 0) {
            PB = P[1]; PA = P[np]
            printf "### The collection screen against the catalog'\''s size (%s)\n\n", meta["catalog_size"]
            printf "Realistic scene in the same rounds: %s ms processor a frame.\n\n", f(median(vals["catalog" SUBSEP "probe-real" SUBSEP "-" SUBSEP "frame_cpu_ms_mean"]), 1)
            printf "| fighters |"; for (i = 1; i <= np; i++) printf " %s ms | %s x real | %s p99 ms | %s update ms | %s peak MB |", P[i], P[i], P[i], P[i], P[i]; printf " %s/%s ms |\n", PA, PB
            printf "|---|"; for (i = 1; i <= 5 * np + 1; i++) printf "---:|"; print ""
            for (j = 1; j <= n; j++) {
                sc = subs[j]; if (sc == "-") continue
                printf "| %s |", sc
                for (i = 1; i <= np; i++) {
                    k = "catalog" SUBSEP P[i] SUBSEP sc SUBSEP
                    printf " %s | %s | %s | %s | %s |", f(median(vals[k "frame_cpu_ms_mean"]), 1), \
                        f(ratio(k "frame_cpu_ms_mean", "catalog" SUBSEP "probe-real" SUBSEP "-" SUBSEP "frame_cpu_ms_mean"), 2), \
                        f(median(vals[k "frame_ms_p99"]), 1), f(median(vals[k "update_ms_median"]), 2), f(median(vals[k "peak_rss_mb"]), 0)
                }
                x = ratio("catalog" SUBSEP PA SUBSEP sc SUBSEP "frame_cpu_ms_mean", "catalog" SUBSEP PB SUBSEP sc SUBSEP "frame_cpu_ms_mean")
                printf " %s%s |\n", f(x, 2), range(last)
            }
            # Growth from the smallest catalog to the largest, each figure a ratio within a round.
            c0 = ""; for (j = 1; j <= n; j++) if (subs[j] != "-") { if (c0 == "") c0 = subs[j]; c1 = subs[j] }
            printf "\n%s fighters over %s, median of the rounds'\'' ratios:", c1, c0
            for (i = 1; i <= np; i++) {
                k0 = "catalog" SUBSEP P[i] SUBSEP c0 SUBSEP; k1 = "catalog" SUBSEP P[i] SUBSEP c1 SUBSEP
                printf " %s processor x%s, p99 x%s, update x%s, peak x%s%s", P[i], f(ratio(k1 "frame_cpu_ms_mean", k0 "frame_cpu_ms_mean"), 2), \
                    f(ratio(k1 "frame_ms_p99", k0 "frame_ms_p99"), 2), f(ratio(k1 "update_ms_median", k0 "update_ms_median"), 2), \
                    f(ratio(k1 "peak_rss_mb", k0 "peak_rss_mb"), 2), (i < np ? ";" : ".")
            }
            print "\n"
        }
        if (("sim" SUBSEP "bare") in ran || ("sim" SUBSEP A) in ran) {
            P1 = meta["players"]
            printf "### Simulator: %s players to a complete collection, one worker%s\n\n", P1, (meta["sim_workers"] > 1 ? " and " meta["sim_workers"] : "")
            printf "tussl simulate: openings over the wall time of the run of %s players less that of one player in the same round (the process'\''s start taken out); the whole process'\''s figure beside it. Bare loop: `%s`, which times the game'\''s simulator (%s'\''s code, in process) and its own loop in turn.\n\n", P1, meta["bare"] == "" ? meta["bare_missing"] : meta["bare"], A
            SW = meta["sim_workers"] + 0
            if (SW > 1) printf "On %s workers: the same players, whole process against whole process on one worker in the same round (speed-up; per core: speed-up / %s); the report must be the same byte for byte.\n\n", SW, SW
            printf "| program | openings/s, median | rounds | bare loop / this, same round | whole process openings/s |%s\n|---|---:|---|---:|---:|%s\n", \
                (SW > 1 ? sprintf(" %s workers, whole process openings/s | speed-up over one worker | per core | same report |", SW) : ""), (SW > 1 ? "---:|---:|---:|---|" : "")
            for (r = 1; r <= rounds; r++) bare[r] = one["sim" SUBSEP "bare" SUBSEP "-" SUBSEP "openings_per_s" SUBSEP r]
            for (i = 0; i <= nb + 1; i++) {
                lab = i == 0 ? "bare" : i == nb + 1 ? "inprocess" : L[i]
                l = ""; xl = ""; wl = ""; ml = ""; sl = ""; same = ""
                for (r = 1; r <= rounds; r++) {
                    if (i == 0 || i == nb + 1) v = one["sim" SUBSEP lab SUBSEP "-" SUBSEP "openings_per_s" SUBSEP r]
                    else {
                        k = "sim" SUBSEP lab SUBSEP; k1 = k "1" SUBSEP; kn = k P1 SUBSEP
                        o = one[kn "openings" SUBSEP r] - one[k1 "openings" SUBSEP r]; w = one[kn "wall_s" SUBSEP r] - one[k1 "wall_s" SUBSEP r]
                        v = (one[kn "openings" SUBSEP r] != "" && w > 0) ? o / w : ""
                        if (one[kn "wall_s" SUBSEP r] > 0 && one[kn "openings" SUBSEP r] != "") wl = wl (wl == "" ? "" : " ") one[kn "openings" SUBSEP r] / one[kn "wall_s" SUBSEP r]
                        km = k "many" SUBSEP
                        if (one[km "wall_s" SUBSEP r] > 0 && one[kn "openings" SUBSEP r] != "") {
                            ml = ml (ml == "" ? "" : " ") one[kn "openings" SUBSEP r] / one[km "wall_s" SUBSEP r]
                            sl = sl (sl == "" ? "" : " ") one[kn "wall_s" SUBSEP r] / one[km "wall_s" SUBSEP r]
                        }
                        if ((km "same" SUBSEP r) in one) same = same (same == "" ? "" : ", ") (one[km "same" SUBSEP r] == 1 ? "yes" : "NO")
                    }
                    if (v == "") continue
                    l = l (l == "" ? "" : " ") v
                    if (bare[r] > 0 && v > 0) xl = xl (xl == "" ? "" : " ") bare[r] / v
                }
                if (l == "") continue
                name = i == 0 ? "bare loop" : i == nb + 1 ? "game'\''s simulator in the bare loop'\''s process (" A ")" : "tussl simulate " lab
                nl = split(l, vs, " "); shown = ""; for (j = 1; j <= nl; j++) shown = shown (j > 1 ? ", " : "") sprintf("%.0f", vs[j])
                printf "| %s | %s | %s | %s | %s |", name, f(median(l), 0), shown, (xl == "" ? "n/a" : f(median(xl), 2) range(xl)), (wl == "" ? "" : f(median(wl), 0))
                if (SW > 1) printf " %s | %s | %s | %s |", (ml == "" ? "" : f(median(ml), 0)), (sl == "" ? "" : f(median(sl), 2) range(sl)), (sl == "" ? "" : f(median(sl) / SW, 2)), same
                print ""
            }
            print ""
        }
    }' "$dir/meta.tsv" "$dir/records.tsv"
}

if [[ -n $REPORT ]]; then report "$REPORT"; exit 0; fi
((${#builds[@]} >= 2)) || { usage >&2; exit 2; }

OUT=${OUT:-$(mktemp -d /tmp/compare-frames-XXXXXX)}
mkdir -p "$OUT/raw"
WORK=$(mktemp -d /tmp/compare-frames-work-XXXXXX)
trees=()
cleanup() {
    for t in "${trees[@]}"; do git -C "$REPO" worktree remove --force "$t" 2>/dev/null || true; done
    rm -rf "$WORK"
}
trap cleanup EXIT
: >"$OUT/records.tsv"
: >"$OUT/meta.tsv"
meta() { printf '%s\t%s\n' "$1" "$2" >>"$OUT/meta.tsv"; }
record() { printf '%s\t%s\t%s\t%s\t%s\t%s\n' "$@" >>"$OUT/records.tsv"; }
# The benchmark's "key=value" lines, each under the screen= line before it.
records_of() { # kind round label file
    awk -F= -v kind="$1" -v r="$2" -v label="$3" '
        /^screen=/ { screen = $2; next }
        /^[a-z_0-9]+=[-0-9.a-zA-Z]+$/ {
            key = $1
            if (key ~ /^empty_/ || key == "startup_ms" || key == "window") printf "%s\t%s\t%s\t-\t%s\t%s\n", kind, r, label, key, $2
            else printf "%s\t%s\t%s\t%s\t%s\t%s\n", kind, r, label, (screen == "" ? "main" : screen), key, $2
        }' "$4" >>"$OUT/records.tsv"
}
probe_records() { # kind round label file
    tr ' ' '\n' <"$4" | awk -F= -v kind="$1" -v r="$2" -v label="$3" '
        $1 ~ /^(frame_ms_median|frame_ms_p99|frame_cpu_ms_mean|startup_ms|peak_rss_mb)$/ { printf "%s\t%s\t%s\t-\t%s\t%s\n", kind, r, label, $1, $2 }' >>"$OUT/records.tsv"
}

# ---- builds ------------------------------------------------------------------------------------------
labels=() refs=() labels_only=() dirs=() pubs=()
# Each build is read once, branch names included, before any is built: main may move while the first one builds.
for given in "${builds[@]}"; do
    only="" label=""
    if [[ $given == *@* ]]; then only=${given##*@} given=${given%@*}; fi
    if [[ $given == *=* ]]; then label=${given%%=*} given=${given#*=}; fi
    if [[ -x $given/tussl ]]; then
        ref=$(cd "$given" && pwd)
        [[ -n $label ]] || label=$(basename "$ref")
    else
        ref=$(git -C "$REPO" rev-parse --verify "$given^{commit}")
        [[ -n $label ]] || label=$(git -C "$REPO" rev-parse --short=7 "$ref")
    fi
    labels+=("$label") refs+=("$ref") labels_only+=("$only")
done
for i in "${!labels[@]}"; do
    label=${labels[$i]} ref=${refs[$i]}
    if [[ -x $ref/tussl ]]; then
        dir=$ref pub=""; meta "build_$label" "folder $dir"
    else
        tree=$WORK/src-$label dir=$WORK/build-$label pub=$WORK/publish-$label
        [[ -z $KEEP ]] || dir=$KEEP/build-$ref pub=$KEEP/publish-$ref
        # The tree is checked out even for a kept build: the bare loop is built from the last one's.
        git -C "$REPO" worktree add --detach "$tree" "$ref" >/dev/null 2>&1
        trees+=("$tree")
        if [[ -f $pub/.complete ]]; then
            log "taking the build of $label ($ref) from $KEEP"
        else
            log "building $label ($ref)"
            rm -rf "$dir" "$pub"
            dotnet build -c Release "$tree/src/Tussl.Desktop" -o "$dir" >"$OUT/raw/build-$label.log" 2>&1 || { echo "build of $label failed: $OUT/raw/build-$label.log" >&2; exit 1; }
            # What a player gets is published (precompiled where the commit says so): its start is timed too.
            dotnet publish -c Release "$tree/src/Tussl.Desktop" -o "$pub" >"$OUT/raw/publish-$label.log" 2>&1 || { echo "publish of $label failed: $OUT/raw/publish-$label.log" >&2; exit 1; }
            # Only a build and publish that both finished are taken again.
            touch "$pub/.complete"
        fi
        meta "build_$label" "$(git -C "$REPO" log -1 --format='%h "%s' "$ref" | cut -c1-72)...\""
    fi
    dirs+=("$dir") pubs+=("$pub")
done
meta labels "${labels[*]}"
meta frames "$FRAMES"
meta sizes "$SIZES"
meta players "$PLAYERS"
meta sim_workers "$SIM_WORKERS"
meta cpus "$(nproc)"
meta k "$K"
meta side "$SIDE"
AFTER_TREE=$WORK/src-${labels[-1]}
[[ -d $AFTER_TREE ]] || AFTER_TREE=$REPO

log "building the probe"
mkdir -p "$WORK/probe-src"
cp "$PROBE_SRC"/*.cs "$PROBE_SRC"/*.csproj "$WORK/probe-src/"
dotnet build -c Release "$WORK/probe-src" -o "$WORK/probe" >"$OUT/raw/build-probe.log" 2>&1 || { echo "probe build failed: $OUT/raw/build-probe.log" >&2; exit 1; }
PROBE=$WORK/probe/probe.dll

loads=()
note_load() { loads+=("$(cut -d' ' -f1 /proc/loadavg)"); meta loads "${loads[*]}"; }
probe() { # kind round mode W H [n]
    local file=$OUT/raw/$1-r$2-probe-$3${6:+-$6}.txt
    (cd "$WORK" && "${XVFB[@]}" dotnet "$PROBE" "$3" "$FRAMES" "$4" "$5" "$FONT") >"$file" 2>&1 || true
    probe_records "$1" "$2" "probe-$3" "$file"
}
supports() { [[ $("$1/tussl" --help 2>&1) == *"$2"* ]]; }
pending=() running=()
game() { # kind round label dir file args...
    local kind=$1 r=$2 label=$3 dir=$4 file=$5; shift 5
    local data; data=$(mktemp -d "$WORK/data-XXXXXX")
    if ((SIDE)); then
        ( (cd "$WORK" && "${XVFB[@]}" "$dir/tussl" --data-dir "$data" --benchmark-frames "$FRAMES" "$@") >"$file" 2>&1 || log "$label exited $? (see $file)" ) &
        running+=($!)
        pending+=("$kind"$'\t'"$r"$'\t'"$label"$'\t'"$file"$'\t'"$data")
        # xvfb-run -a takes the first display without a lock file: two started at once could take the same.
        sleep 3
        return
    fi
    (cd "$WORK" && "${XVFB[@]}" "$dir/tussl" --data-dir "$data" --benchmark-frames "$FRAMES" "$@") >"$file" 2>&1 || log "$label exited $? (see $file)"
    records_of "$kind" "$r" "$label" "$file"
    rm -rf "$data"
}
# Side by side, the floors are measured over and over while the games run, under the same load.
floors_beside() { # kind round W H
    local n=0 pid alive=1
    while ((alive)); do
        n=$((n + 1))
        probe "$1" "$2" empty "$3" "$4" "$n"
        probe "$1" "$2" real "$3" "$4" "$n"
        alive=0
        for pid in "${running[@]}"; do if kill -0 "$pid" 2>/dev/null; then alive=1; fi; done
    done
}
# Side by side: wait for the round's runs, then file their figures.
settle() { # [kind round W H: the floors to measure beside the runs]
    if (($#)); then floors_beside "$@"; fi
    wait
    local p k r l f d
    for p in "${pending[@]}"; do
        IFS=$'\t' read -r k r l f d <<<"$p"
        records_of "$k" "$r" "$l" "$f"
        rm -rf "$d"
    done
    pending=() running=()
}

# ---- screens at each size --------------------------------------------------------------------------
for size in $SIZES; do
    w=${size%x*} h=${size#*x}
    for i in "${!labels[@]}"; do
        if ! supports "${dirs[$i]}" --size; then
            # Without --size the benchmark always opened 1920x1080, whatever the screen.
            [[ $size == 1920x1080 ]] || meta "nosize_${labels[$i]}_$size" "its benchmark has no --size and always opens 1920x1080"
        fi
    done
done
for ((r = 1; r <= K; r++)); do
    for size in $SIZES; do
        w=${size%x*} h=${size#*x} kind=frames-$size
        note_load; log "round $r/$K at $size (load ${loads[-1]})"
        if ((!SIDE)); then
            probe "$kind" "$r" empty "$w" "$h"
            probe "$kind" "$r" real "$w" "$h"
        fi
        for i in "${!labels[@]}"; do
            args=(--screen all)
            [[ -z ${labels_only[$i]} || ,${labels_only[$i]}, == *,$size,* ]] || continue
            if supports "${dirs[$i]}" --size; then args+=(--size "$size"); elif [[ $size != 1920x1080 ]]; then continue; fi
            game "$kind" "$r" "${labels[$i]}" "${dirs[$i]}" "$OUT/raw/$kind-r$r-${labels[$i]}.txt" "${args[@]}"
        done
        if ((SIDE)); then settle "$kind" "$r" "$w" "$h"; fi
    done
done

# ---- the first frame, built and published -----------------------------------------------------------
START_K=${START_K:-$((K > 5 ? K : 5))}
meta start_k "$START_K"
for ((r = 1; r <= START_K; r++)); do
    note_load; log "start round $r/$START_K (load ${loads[-1]})"
    (cd "$WORK" && "${XVFB[@]}" dotnet "$PROBE" empty 10 1920 1080 "$FONT") >"$OUT/raw/startup-r$r-probe-empty.txt" 2>&1 || true
    probe_records startup "$r" probe-empty "$OUT/raw/startup-r$r-probe-empty.txt"
    for i in "${!labels[@]}"; do
        for how in build publish; do
            d=${dirs[$i]}; [[ $how == publish ]] && d=${pubs[$i]}
            [[ -n $d && -x $d/tussl ]] || continue
            file=$OUT/raw/startup-r$r-${labels[$i]}-$how.txt
            data=$(mktemp -d "$WORK/data-XXXXXX")
            (cd "$WORK" && "${XVFB[@]}" "$d/tussl" --data-dir "$data" --benchmark-frames 10) >"$file" 2>&1 || log "${labels[$i]} exited $? (see $file)"
            grep -h '^startup_ms=' "$file" | awk -F= -v r="$r" -v l="${labels[$i]}" -v h="$how" '{ printf "startup\t%s\t%s\t%s\tstartup_ms\t%s\n", r, l, h, $2 }' >>"$OUT/records.tsv"
            rm -rf "$data"
        done
    done
done

# ---- the collection against larger catalogs ---------------------------------------------------------
# Each build plays its own content, stretched to N fighters: the catalog repeated with new ids (and skin
# names), each box's chance of a new fighter stretched over the longer list of owned counts. The build
# is copied and its content/ folder replaced, which every build reads, --content or not.
extend() { # from to n
    mkdir -p "$2"; cp -r "$1"/. "$2"/
    jq --argjson n "$3" '.Characters as $c | ($c | length) as $k
        | .Characters = [range(0; $n) as $i | $c[$i % $k] | .Id = $i
            | if $i >= $k then .Skins |= map(.SkinName += " " + ($i | tostring)) else . end]' "$1/catalog.json" >"$2/catalog.json"
    jq --argjson n "$3" '.Boxes |= map(.NewTusslerChance as $a | ($a | length) as $k
        | .NewTusslerChance = [range(0; $n) as $j | ($a[0] + ($a[$k - 1] - $a[0]) * $j / ([$n - 1, 1] | max)) * 100 | round / 100])' \
        "$1/boxes.json" >"$2/boxes.json"
}
CATALOG_K=${CATALOG_K:-$K} SIM_K=${SIM_K:-$K} CATALOG_BUILDS=${CATALOG_BUILDS:-${labels[*]}}
meta catalog_k "$CATALOG_K"
meta sim_k "$SIM_K"
in_catalog() { [[ " $CATALOG_BUILDS " == *" ${labels[$1]} "* ]]; }
if [[ -n $CATALOGS ]]; then
    meta catalog_size "1920x1080, --screen collection"
    for i in "${!labels[@]}"; do
        in_catalog "$i" || continue
        for n in $CATALOGS; do
            copy=$WORK/catalog-${labels[$i]}-$n
            cp -r "${dirs[$i]}" "$copy"
            rm -rf "$copy/content"
            extend "${dirs[$i]}/content" "$copy/content" "$n"
            "$copy/tussl" content check "$copy/content" >"$OUT/raw/catalog-check-${labels[$i]}-$n.txt" 2>&1 \
                || { echo "the $n-fighter catalog of ${labels[$i]} fails content check: $OUT/raw/catalog-check-${labels[$i]}-$n.txt" >&2; exit 1; }
        done
    done
    for ((r = 1; r <= CATALOG_K; r++)); do
        note_load; log "collection round $r/$CATALOG_K (load ${loads[-1]})"
        ((SIDE)) || probe catalog "$r" real 1920 1080
        for n in $CATALOGS; do
            for i in "${!labels[@]}"; do
                in_catalog "$i" || continue
                args=(--screen collection)
                supports "${dirs[$i]}" --size && args+=(--size 1920x1080)
                file=$OUT/raw/catalog-r$r-${labels[$i]}-$n.txt
                game catalog "$r" "${labels[$i]}" "$WORK/catalog-${labels[$i]}-$n" "$file" "${args[@]}"
            done
            if ((SIDE)); then settle catalog "$r" 1920 1080; fi
            # One screen a run: file it under the catalog's size instead.
            sed -i "s/^\(catalog\t$r\t[^\t]*\t\)collection\t/\1$n\t/" "$OUT/records.tsv"
        done
    done
fi

# ---- the simulator against the bare loop ------------------------------------------------------------
if ((PLAYERS > 0)); then
    bare_project=$(find "$AFTER_TREE/bench" -maxdepth 2 -iname '*bare*.csproj' 2>/dev/null | head -1)
    if [[ -z $BARE && -n $bare_project ]]; then
        name=$(basename "$bare_project" .csproj)
        dotnet build -c Release "$bare_project" -o "$WORK/bare" >"$OUT/raw/build-bare.log" 2>&1 && BARE="dotnet $WORK/bare/$name.dll --players $PLAYERS --rounds 1"
    fi
    if [[ -n $BARE ]]; then meta bare "$BARE"; else meta bare_missing "no bare loop program in ${labels[-1]}'s bench/"; fi
    TIMEFORMAT='%R %U %S'
    for ((r = 1; r <= SIM_K; r++)); do
        note_load; log "simulator round $r/$SIM_K (load ${loads[-1]})"
        if [[ -n $BARE ]]; then
            # It times the game's simulator and its own loop in turn inside one process: "game X M/s, bare Y M/s".
            file=$OUT/raw/sim-r$r-bare.txt
            read -ra cmd <<<"$BARE"
            (cd "$WORK" && "${cmd[@]}") >"$file" 2>&1 || log "the bare loop exited $? (see $file)"
            awk -v r="$r" '/^round/ { for (i = 1; i <= NF; i++) { if ($i == "game") g = $(i + 1); if ($i == "bare" && $(i + 2) == "M/s,") b = $(i + 1) } }
                END { if (b != "") printf "sim\t%s\tbare\t-\topenings_per_s\t%.0f\n", r, b * 1e6; if (g != "") printf "sim\t%s\tinprocess\t-\topenings_per_s\t%.0f\n", r, g * 1e6 }' \
                "$file" >>"$OUT/records.tsv"
        fi
        for i in "${!labels[@]}"; do
            # A run of one player beside the full one takes the start (runtime, JIT, content) out.
            for n in 1 "$PLAYERS"; do
                file=$OUT/raw/sim-r$r-${labels[$i]}-$n.txt
                { time "${dirs[$i]}/tussl" simulate --players "$n" --until complete --workers 1 --json --data-dir "$WORK/sim-data" >"$file" 2>&1 \
                    || log "${labels[$i]} simulate exited $? (see $file)"; } 2>"$WORK/time"
                read -r wall user sys <"$WORK/time"
                o=$(jq -e '.players * .meanOpenings' "$file" 2>/dev/null || echo "")
                printf 'sim\t%s\t%s\t%s\twall_s\t%s\nsim\t%s\t%s\t%s\tcpu_s\t%s\nsim\t%s\t%s\t%s\topenings\t%s\n' \
                    "$r" "${labels[$i]}" "$n" "$wall" "$r" "${labels[$i]}" "$n" "$(awk -v u="$user" -v s="$sys" 'BEGIN { print u + s }')" "$r" "${labels[$i]}" "$n" "$o" >>"$OUT/records.tsv"
            done
            # The same players on many workers: the whole process against the whole process on one, same round.
            if ((SIM_WORKERS > 1)); then
                file=$OUT/raw/sim-r$r-${labels[$i]}-$PLAYERS-w$SIM_WORKERS.txt
                { time "${dirs[$i]}/tussl" simulate --players "$PLAYERS" --until complete --workers "$SIM_WORKERS" --json --data-dir "$WORK/sim-data" >"$file" 2>&1 \
                    || log "${labels[$i]} simulate on $SIM_WORKERS workers exited $? (see $file)"; } 2>"$WORK/time"
                read -r wall user sys <"$WORK/time"
                # Same seed, same players: the report must not depend on the number of workers.
                same=0; cmp -s "$file" "$OUT/raw/sim-r$r-${labels[$i]}-$PLAYERS.txt" && same=1
                printf 'sim\t%s\t%s\tmany\twall_s\t%s\nsim\t%s\t%s\tmany\tsame\t%s\n' "$r" "${labels[$i]}" "$wall" "$r" "${labels[$i]}" "$same" >>"$OUT/records.tsv"
            fi
        done
    done
fi

meta loads "${loads[*]}"
report "$OUT" | tee "$OUT/table.md"
log "raw outputs and records in $OUT"
exit
}
