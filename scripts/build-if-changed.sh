# Sourced by the run and test scripts.
# build_if_changed PROJECT OUTPUT SOURCE...: builds PROJECT (Release) when OUTPUT is missing or a file or folder
# under the sources is newer than its last good build here (a folder changes when a file in it is added, removed or
# renamed). The stamp (OUTPUT.built) is taken before the build, so that an edit made while it runs is built the
# next time.
build_if_changed() {
  local project=$1 output=$2
  shift 2
  if [ -f "$output" ] && [ -f "$output.built" ] && [ -z "$(find "$@" \( -name bin -o -name obj -o -name .git \
    -o -name TestResults -o -name BenchmarkDotNet.Artifacts \) -prune -o -newer "$output.built" -print -quit 2>/dev/null)" ]; then
    return 0
  fi
  mkdir -p "$(dirname "$output")"
  touch "$output.next"
  dotnet build "$project" -c Release --nologo -v quiet && mv "$output.next" "$output.built"
}
