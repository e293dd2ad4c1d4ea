# Tab completion of Quarkfall's flags in bash. Source this file (or copy it to
# ~/.local/share/bash-completion/completions/Quarkfall); the program itself answers through
# System.CommandLine's "[suggest:N]" directive, so new flags complete without touching this file.
_quarkfall_complete() {
    local IFS=$'\n'
    COMPREPLY=($("${COMP_WORDS[0]}" "[suggest:${COMP_POINT}]" "${COMP_LINE}" 2>/dev/null))
}
complete -o default -F _quarkfall_complete Quarkfall
