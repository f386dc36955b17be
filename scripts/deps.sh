# Installs the Debian packages the game needs when they are missing (sourced by ./play and ./test).
# apt goes through sudo when not root; nothing is installed when everything is already there.

HOLLOWPINE_PACKAGES=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2 fonts-wqy-microhei fontconfig)
# desktop-file-utils: the package tests check the menu entry with desktop-file-validate.
HOLLOWPINE_TEST_PACKAGES=(xvfb xauth desktop-file-utils)

# Packages that newer releases ship under another name (Debian 13 and Ubuntu 24.04 name the sound
# library's package libasound2t64), and the library file that is there whichever package brought it.
declare -A HOLLOWPINE_ALSO_NAMED=([libasound2]=libasound2t64)
declare -A HOLLOWPINE_LIBRARY=([libasound2]=libasound.so.2)

# hollowpine_missing_in LISTING LIBRARIES PACKAGE...: prints, one a line, the packages neither installed
# (under their name or their other name) nor present as their library file. LISTING holds lines
# "NAME STATUS" as `dpkg-query -W -f='${Package} ${Status}\n'` prints them; LIBRARIES is what
# `ldconfig -p` prints. Reads nothing else, so a test can hand it any machine's listings.
hollowpine_missing_in() {
  local listing=$1 libraries=$2 p name lib found
  shift 2
  for p in "$@"; do
    found=""
    for name in "$p" ${HOLLOWPINE_ALSO_NAMED[$p]:-}; do
      if printf '%s\n' "$listing" | grep -Eq "^${name}(:[a-z0-9]+)? install ok installed\$"; then found=1; break; fi
    done
    lib=${HOLLOWPINE_LIBRARY[$p]:-}
    if [ -z "$found" ] && [ -n "$lib" ] && printf '%s\n' "$libraries" | grep -Eq "^[[:space:]]*${lib//./\\.} "; then found=1; fi
    [ -n "$found" ] || echo "$p"
  done
}

# hollowpine_missing PACKAGE...: the same, on this machine's listings.
hollowpine_missing() {
  local names=() p listing libraries=""
  for p in "$@"; do names+=("$p" ${HOLLOWPINE_ALSO_NAMED[$p]:-}); done
  listing=$(dpkg-query -W -f='${Package} ${Status}\n' "${names[@]}" 2>/dev/null || true)
  if command -v ldconfig >/dev/null 2>&1; then libraries=$(ldconfig -p 2>/dev/null || true)
  elif [ -x /sbin/ldconfig ]; then libraries=$(/sbin/ldconfig -p 2>/dev/null || true); fi
  hollowpine_missing_in "$listing" "$libraries" "$@"
}

hollowpine_install() {
  local missing=()
  local p
  mapfile -t missing < <(hollowpine_missing "$@")
  [ ${#missing[@]} -eq 0 ] && return 0
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "Missing packages (${missing[*]}), and apt-get is not available: install them by hand." >&2
    return 0
  fi
  # env carries the variable through sudo, which starts commands with a clean environment.
  local apt=(env DEBIAN_FRONTEND=noninteractive apt-get)
  if [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null 2>&1; then apt=(sudo "${apt[@]}"); else
      echo "Missing packages (${missing[*]}); run as root or install sudo." >&2; return 1
    fi
  fi
  echo "Installing: ${missing[*]}" >&2
  "${apt[@]}" update -qq >/dev/null || true
  # A package with another name on newer releases is installed under the name this release has.
  local resolved=() other
  for p in "${missing[@]}"; do
    other=${HOLLOWPINE_ALSO_NAMED[$p]:-}
    if [ -n "$other" ] && apt-cache show "$other" >/dev/null 2>&1; then p=$other; fi
    resolved+=("$p")
  done
  "${apt[@]}" install -y -qq --no-install-recommends "${resolved[@]}" >/dev/null
}

hollowpine_dotnet_check() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET SDK (dotnet) is not on PATH; install the .NET 10 SDK first." >&2
    exit 1
  fi
  export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
}
