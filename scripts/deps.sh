# Installs the Debian packages the game needs when they are missing (sourced by ./play and ./test).
# apt goes through sudo when not root; nothing is installed when everything is already there.

HOLLOWPINE_PACKAGES=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2 fonts-wqy-microhei fontconfig)
HOLLOWPINE_TEST_PACKAGES=(xvfb xauth)

hollowpine_install() {
  local missing=()
  local p
  for p in "$@"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "Missing packages (${missing[*]}), and apt-get is not available: install them by hand." >&2
    return 0
  fi
  local sudo=""
  if [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null 2>&1; then sudo="sudo"; else
      echo "Missing packages (${missing[*]}); run as root or install sudo." >&2; return 1
    fi
  fi
  echo "Installing: ${missing[*]}" >&2
  $sudo apt-get update -qq >/dev/null || true
  # libasound2 is named libasound2t64 on newer releases; take whichever exists.
  local resolved=()
  for p in "${missing[@]}"; do
    if [ "$p" = libasound2 ] && ! apt-cache show libasound2 >/dev/null 2>&1; then p=libasound2t64; fi
    resolved+=("$p")
  done
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${resolved[@]}" >/dev/null
}

hollowpine_dotnet_check() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET SDK (dotnet) is not on PATH; install the .NET 10 SDK first." >&2
    exit 1
  fi
  export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
}
