# Shared by ./run, ./test and ./bench. Sourced, not run.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
artifacts=$root/artifacts
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

play_packages=(libluajit-5.1-2 lua-socket fonts-wqy-microhei libfontconfig1
    libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2)
test_packages=("${play_packages[@]}" xvfb xdotool gcc libc6-dev openssl protobuf-compiler)

# Installs those of the named Debian packages that are missing, or prints the command that would.
require_packages() {
    command -v dpkg-query >/dev/null || return 0
    local package missing=() as_root=()
    for package in "$@"; do
        [[ $(dpkg-query -W -f='${db:Status-Status}' "$package" 2>/dev/null) == installed* ]] || missing+=("$package")
    done
    ((${#missing[@]})) || return 0

    if ((EUID != 0)); then
        if command -v sudo >/dev/null && { sudo -n true 2>/dev/null || { [[ -t 0 ]] && sudo -v; }; }; then
            as_root=(sudo)
        else
            echo "Some system packages are missing. As root, run:" >&2
            echo "  apt-get update && apt-get install -y ${missing[*]}" >&2
            exit 1
        fi
    fi
    echo "Installing ${missing[*]}" >&2
    "${as_root[@]}" apt-get update -qq >&2
    "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >&2
}

# when_changed STAMP FINGERPRINT COMMAND...: runs the command unless it last succeeded with this fingerprint.
# Holds a lock, so that several commands started together build once.
when_changed() {
    local stamp=$artifacts/stamps/$1 fingerprint=$2
    shift 2
    mkdir -p "$artifacts/stamps"
    (
        flock 9
        [[ -f $stamp && $(<"$stamp") == "$fingerprint" ]] && exit 0
        rm -f "$stamp"
        "$@" 9>&- >&2 || exit
        echo "$fingerprint" >"$stamp"
    ) 9>"$stamp.lock"
}

# fingerprint FIND-ARGUMENTS...: changes when a file that they select is added, removed or written.
fingerprint() {
    (cd "$root" && find "$@" -type f -printf '%p %s %T@\n' | sort | md5sum)
}

build() {
    when_changed build "$(fingerprint . \( -name artifacts -o -name '.?*' -o -name docs -o -path ./sample/content \) -prune -o)" \
        dotnet build "$root/Qorv.slnx" --configuration Release --verbosity quiet --consoleLoggerParameters:NoSummary
}

# The command line of a built project.
program() {
    echo "$artifacts/bin/$1/release/$1.dll"
}

# A TCP port on loopback, from the one given up, that nothing answers on now.
free_port() {
    local port
    for port in $(seq "$1" $(($1 + 100))); do
        if ! (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then
            echo "$port"
            return 0
        fi
    done
    echo "No free port from $1 up." >&2
    return 1
}

# wait_for_port PORT PID: waits until something answers on the loopback port, as long as the process lives.
wait_for_port() {
    local _
    for _ in $(seq 300); do
        (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null && return 0
        kill -0 "$2" 2>/dev/null || { echo "The sample's servers stopped before listening on port $1." >&2; return 1; }
        sleep 0.1
    done
    echo "Nothing answers on port $1." >&2
    return 1
}

# The sample's own bundle key (sample/bundle-key.txt), unless another is set.
sample_key() {
    echo "${QORV_BUNDLE_KEY:-$(grep -v '^#' "$root/sample/bundle-key.txt" | tr -d '[:space:]')}"
}

# The sample's art, made by its generator, and what its next resource version changes of it.
sample_art() {
    when_changed sample-art "$(fingerprint sample/Qorv.SampleArt -name '*.cs')" \
        bash -c 'rm -rf "$1" "$3" && dotnet "$2" "$1" "$3"' - "$artifacts/sample-art" "$(program Qorv.SampleArt)" \
        "$artifacts/sample-next-art"
}

# The package's content folder: the sample's text with its art laid over it, packed and encrypted with its key.
sample_package() {
    sample_art
    local key
    key=$(sample_key)
    when_changed sample-package "$(fingerprint sample/content "$artifacts/sample-art") $(<"$artifacts/stamps/build") $(md5sum <<<"$key")" \
        bash -c 'rm -rf "$1" && QORV_BUNDLE_KEY=$5 dotnet "$2" pack --out "$1" --from "$3" --over "$4" --encrypt' - \
        "$artifacts/sample-package" "$(program Qorv)" "$root/sample/content" "$artifacts/sample-art" "$key"
}

# The content server's side of the sample one resource version ahead of the package: the same source with the next
# version's art and text (sample/update) laid over it, as 1.0.2.
sample_next_package() {
    sample_package
    local key
    key=$(sample_key)
    when_changed sample-next-package "$(fingerprint sample/content sample/update "$artifacts/sample-art" "$artifacts/sample-next-art") $(<"$artifacts/stamps/build") $(md5sum <<<"$key")" \
        bash -c 'rm -rf "$1" "$1-over" && mkdir -p "$1-over" && cp -r "$4"/. "$5"/. "$6"/. "$1-over" &&
            QORV_BUNDLE_KEY=$7 dotnet "$2" pack --out "$1" --from "$3" --over "$1-over" --version 1.0.2 --encrypt' - \
        "$artifacts/sample-next-package" "$(program Qorv)" "$root/sample/content" "$artifacts/sample-art" \
        "$artifacts/sample-next-art" "$root/sample/update" "$key"
}

# has_option NAME ARGUMENTS...: whether the arguments give the option, as "NAME VALUE" or "NAME=VALUE".
has_option() {
    local name=$1 argument
    shift
    for argument in "$@"; do
        [[ $argument == "$name" || $argument == "$name="* ]] && return 0
    done
    return 1
}

# Gives the commands after it a virtual screen when there is no display.
virtual_screen() {
    [[ -n ${DISPLAY:-} ]] && return 0
    local number fifo
    # The server picks a free display number itself and writes it to us: two test runs started together
    # cannot take the same one.
    fifo=$(mktemp -u)
    mkfifo "$fifo"
    # Without -noreset the server starts over whenever its last client leaves, and refuses the next window meanwhile.
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$fifo" >/dev/null 2>&1 &
    virtual_screen_pid=$!
    trap 'kill "$virtual_screen_pid" 2>/dev/null || true' EXIT
    read -r -t 20 number <"$fifo" || number=
    rm -f "$fifo"
    if [[ -z $number ]]; then
        echo "No virtual screen could be started." >&2
        return 1
    fi
    export DISPLAY=":$number"
    local _
    for _ in $(seq 100); do
        xdotool getdisplaygeometry >/dev/null 2>&1 && return 0
        sleep 0.1
    done
    echo "The virtual screen at $DISPLAY does not answer." >&2
    return 1
}
