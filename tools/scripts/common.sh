# Shared by ./play, ./test and ./dev. Everything here prints to stderr, so a command's own output stays clean.
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# What drawing text needs, with or without a window.
text_packages=(libfontconfig1 fonts-noto-cjk)
# What SDL loads to open a window.
window_packages=(libgl1 libx11-6 libxext6 libxcursor1 libxi6 libxrandr2 libxfixes3)

fail() {
  echo "$(basename "$0"): $*" >&2
  exit 1
}

# Installs those of the Debian packages that are missing. Other systems bring their own.
need_packages() {
  command -v dpkg-query >/dev/null || return 0
  local installed package missing=() sudo=()
  installed=$(dpkg-query -W -f '${Package} ${db:Status-Status}\n' "$@" 2>/dev/null || true)
  for package in "$@"; do
    grep -qx "$package installed" <<<"$installed" || missing+=("$package")
  done
  [ ${#missing[@]} -gt 0 ] || return 0

  echo "Installing ${missing[*]}" >&2
  [ "$(id -u)" = 0 ] || sudo=(sudo)
  "${sudo[@]}" apt-get update -qq >&2 || true
  "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >&2 ||
    fail "could not install ${missing[*]}"
}

need_dotnet() {
  command -v dotnet >/dev/null || fail "the .NET 10 SDK is not installed: https://dotnet.microsoft.com/download"
}

# run_project FOLDER ARGS...: builds the project if a source is newer than its last build, and becomes it.
# Folders count as sources, so that a removed file is noticed. Content is read in place and needs no build.
run_project() {
  local project=$1 name stamp assembly log
  shift
  name=$(basename "$project")
  stamp=$root/artifacts/$name.built
  assembly=$root/artifacts/bin/$name/release/$name.dll
  need_dotnet

  if [ ! -f "$assembly" ] || [ ! -f "$stamp" ] ||
    [ -n "$(find "$root/src" "$root/$project" "$root"/Directory.* -newer "$stamp" -print -quit)" ]; then
    echo "Building $name" >&2
    mkdir -p "$root/artifacts"
    touch "$stamp.$$" # Dated before the build, so an edit made during it counts as new.
    if ! log=$(dotnet build "$root/$project" -c Release -v quiet 2>&1); then
      rm -f "$stamp" "$stamp.$$"
      { grep -E 'error' <<<"$log" || echo "$log"; } | sed "s# \[$root/.*##; s#$root/##" | sort -u >&2
      fail "the build failed"
    fi
    mv "$stamp.$$" "$stamp"
  fi
  exec dotnet "$assembly" "$@"
}
