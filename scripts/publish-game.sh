# Shared by ./play, ./test and bench/frame-cost.sh: the game's Release build, compiled ahead of time.
# Sourced, not run.

# The game is published as one native program (Native AOT: PublishAot in src/CakeParty), so it starts with
# no JIT and needs no .NET runtime to run. The compiler comes from the NuGet package restore, like every other
# dependency; it links with the C toolchain: clang (BUILD_PACKAGES in system-packages.sh), a versioned
# clang-N where only that is installed, or else gcc, which the compiler falls back to by itself.
publish_game() {
  publish_native src/CakeParty/CakeParty.csproj "$1"
}

# Any project of the repository built the way the game is (the bench's bare window is one).
publish_native() {
  local project=$1 output=$2 arch rid
  arch=$(uname -m)
  case "$arch" in
    x86_64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) rid=linux-$arch ;;
  esac
  local linker=()
  if ! command -v clang >/dev/null 2>&1; then
    local versioned
    versioned=$(compgen -c clang- | grep -E '^clang-[0-9]+$' | sort -t- -k2 -n | tail -n 1 || true)
    [ -n "$versioned" ] && linker=("-p:CppCompilerAndLinker=$versioned")
  fi
  # A folder left by an older build (a runtime-dependent one) would keep assemblies the program no longer uses.
  rm -f "$output"/*.dll "$output"/*.deps.json "$output"/*.runtimeconfig.json
  dotnet publish "$project" -c Release -r "$rid" "${linker[@]}" -nologo -clp:ErrorsOnly -o "$output"
}
